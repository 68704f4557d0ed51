using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>
/// Static operations on the standard containers. Operations that return a container build a new one and
/// leave their arguments alone; only <c>RemoveNulls</c> and <c>DestroyCollectionOfObjects</c> change the
/// container they are given.
/// </summary>
public abstract class CollectionTools
{
    /// <summary>An entry picked with the engine's random source, each equally likely; default for an empty list.</summary>
    public static T? GetRandomFromList<T>(List<T> l)
    {
        if (l.Count == 0)
        {
            return default;
        }

        return l[GameEngine.Current.Random.Range(0, l.Count)];
    }

    /// <summary>The smallest key of a sorted dictionary; default when it is empty.</summary>
    public static K? GetLowest<K, V>(SortedDictionary<K, V> dict)
        where K : notnull
    {
        foreach (var key in dict.Keys)
        {
            return key;
        }

        return default;
    }

    /// <summary>
    /// The key with the smallest value, the first met on a tie. A value equal to the type's largest value
    /// (or a NaN) is never chosen; then the result is default.
    /// </summary>
    public static T? GetLowest<T>(Dictionary<T, int> dict)
        where T : notnull
        => LowestByValue(dict);

    /// <inheritdoc cref="GetLowest{T}(Dictionary{T, int})"/>
    public static T? GetLowest<T>(Dictionary<T, float> dict)
        where T : notnull
        => LowestByValue(dict);

    /// <inheritdoc cref="GetLowest{T}(Dictionary{T, int})"/>
    public static T? GetLowest<T>(Dictionary<T, double> dict)
        where T : notnull
        => LowestByValue(dict);

    /// <summary>All elements in row order: the first index outer, the second inner.</summary>
    public static List<T> Array2DToList<T>(T[,] arr)
    {
        var list = new List<T>(arr.Length);
        int rows = arr.GetLength(0);
        int columns = arr.GetLength(1);
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                list.Add(arr[i, j]);
            }
        }

        return list;
    }

    /// <summary>
    /// A new array filled in row order from the list's start: cell (i, j) is entry i·lengthDim1 + j, or
    /// default past the list's end; entries beyond the array's size are ignored.
    /// </summary>
    public static T[,] ListTo2dArray<T>(List<T> list, int lengthDim0, int lengthDim1)
    {
        var arr = new T[lengthDim0, lengthDim1];
        for (int i = 0; i < lengthDim0; i++)
        {
            for (int j = 0; j < lengthDim1; j++)
            {
                int index = i * lengthDim1 + j;
                if (index < list.Count)
                {
                    arr[i, j] = list[index];
                }
            }
        }

        return arr;
    }

    /// <summary>The entries of <paramref name="a"/>, in order and with repetitions, that <paramref name="b"/> does not contain.</summary>
    public static List<T> Minus<T>(List<T> a, List<T> b)
    {
        var result = new List<T>();
        foreach (var item in a)
        {
            if (!b.Contains(item))
            {
                result.Add(item);
            }
        }

        return result;
    }

    /// <summary>The entries of <paramref name="a"/> that <paramref name="b"/> does not contain.</summary>
    public static HashSet<T> Minus<T>(HashSet<T> a, HashSet<T> b)
    {
        var result = new HashSet<T>(a.Comparer);
        foreach (var item in a)
        {
            if (!b.Contains(item))
            {
                result.Add(item);
            }
        }

        return result;
    }

    /// <summary>The median of a sorted copy (the argument keeps its order); 0 for a missing or empty list.</summary>
    public static float Median(List<float>? b)
    {
        if (b is null || b.Count == 0)
        {
            return 0f;
        }

        var s = new List<float>(b);
        s.Sort();
        int n = s.Count;
        if (n % 2 == 1)
        {
            return s[(n - 1) / 2];
        }

        return (s[n / 2 - 1] + s[n / 2]) * 0.5f;
    }

    /// <summary>The median of the set's values, the mean of the middle two for an even count; 0 for a null or empty set.</summary>
    public static float Median(HashSet<float>? b) => Median(b is null ? null : new List<float>(b));

    /// <summary>Removes every empty reference.</summary>
    public static void RemoveNulls<T>(List<T> objs) => objs.RemoveAll(static o => o is null);

    /// <summary>Removes every empty reference.</summary>
    public static void RemoveNulls<T>(HashSet<T> objs) => objs.RemoveWhere(static o => o is null);

    /// <summary>Removes every empty reference and every reference to a destroyed object.</summary>
    public static void RemoveNulls(List<SceneObject> objs) => objs.RemoveAll(static o => !o.Exists());

    /// <summary>Removes every empty reference and every reference to a destroyed object.</summary>
    public static void RemoveNulls(HashSet<SceneObject> objs) => objs.RemoveWhere(static o => !o.Exists());

    /// <summary>Asks for every object's destruction at the end of the frame, in enumeration order, then empties the list.</summary>
    public static void DestroyCollectionOfObjects(List<SceneObject> objs)
    {
        foreach (var obj in objs)
        {
            Destroy(obj);
        }

        objs.Clear();
    }

    /// <summary>Asks for every object's destruction at the end of the frame, in enumeration order, then empties the set.</summary>
    public static void DestroyCollectionOfObjects(HashSet<SceneObject> objs)
    {
        foreach (var obj in objs)
        {
            Destroy(obj);
        }

        objs.Clear();
    }

    /// <summary>Asks for every object's destruction at the end of the frame, from the top, then empties the stack.</summary>
    public static void DestroyCollectionOfObjects(Stack<SceneObject> objs)
    {
        foreach (var obj in objs)
        {
            Destroy(obj);
        }

        objs.Clear();
    }

    // An empty or already destroyed entry has nothing left to destroy.
    private static void Destroy(SceneObject? obj)
    {
        if (obj.Exists())
        {
            obj!.Scene.Destroy(obj);
        }
    }

    private static T? LowestByValue<T, TValue>(Dictionary<T, TValue> dict)
        where T : notnull
        where TValue : INumber<TValue>, IMinMaxValue<TValue>
    {
        // Starting from the largest value means an entry holding it, or a NaN, is never taken.
        TValue best = TValue.MaxValue;
        T? result = default;
        foreach (var (key, value) in dict)
        {
            if (value < best)
            {
                best = value;
                result = key;
            }
        }

        return result;
    }
}
