/*
 * Pins down the collection helpers: random choice, lowest entry, conversion between lists and 2D
 * arrays, difference, median, and clean-up of scene objects. The tests are independent of one
 * another and concentrate on the edges, such as empty input, ties, NaN, repeated entries and input
 * that must stay unchanged. For scene objects the overload matters, since some forms look at
 * whether an object still exists and others only at the reference.
 */
using Roadloop.Engine.Scenes;

namespace Morvane.Tests.Toolkit;

public class CollectionToolsTests
{
    [Fact]
    public void GetRandomFromList_PicksEveryEntryAboutEquallyOften()
    {
        using var clock = new EngineClock();
        List<string> names = ["a", "b", "c"];
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 3000; i++)
        {
            string picked = CollectionTools.GetRandomFromList(names)!;
            counts[picked] = counts.GetValueOrDefault(picked) + 1;
        }

        // A name that was never picked has no key at all, so the count must be checked before the
        // ranges.
        Assert.Equal(3, counts.Count);
        // About 1000 picks per name are expected with a standard deviation of √(3000 · 1/3 · 2/3)
        // ≈ 26, so a margin of 150 makes a chance failure very unlikely.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void GetRandomFromList_OfEmptyAndOneEntryLists()
    {
        using var clock = new EngineClock();
        Assert.Null(CollectionTools.GetRandomFromList(new List<string>()));
        // An empty list yields the default of the element type, so for ints the result 0 cannot be
        // told from an entry that is 0.
        Assert.Equal(0, CollectionTools.GetRandomFromList(new List<int>()));
        Assert.Equal("only", CollectionTools.GetRandomFromList(["only"]));
    }

    [Fact]
    public void GetLowest_OfASortedDictionary_IsItsSmallestKey()
    {
        Assert.Equal(2, CollectionTools.GetLowest(new SortedDictionary<int, string> { [5] = "x", [2] = "y", [9] = "z" }));
        Assert.Null(CollectionTools.GetLowest(new SortedDictionary<string, int>()));
    }

    [Fact]
    public void GetLowest_OverIntValues()
    {
        // For a plain dictionary the values are compared and the key of the smallest one is
        // returned, unlike the sorted form above, which goes by key.
        Assert.Equal("b", CollectionTools.GetLowest(new Dictionary<string, int> { ["a"] = 3, ["b"] = 1, ["c"] = 2 }));
        Assert.Equal("a", CollectionTools.GetLowest(new Dictionary<string, int> { ["a"] = 1, ["b"] = 1 }));
        // An entry holding int.MaxValue is not chosen even when it is the only one, as in a scan
        // that starts at that value and demands something strictly smaller.
        Assert.Null(CollectionTools.GetLowest(new Dictionary<string, int> { ["a"] = int.MaxValue }));
        Assert.Null(CollectionTools.GetLowest(new Dictionary<string, int>()));
    }

    [Fact]
    public void GetLowest_OverFloatAndDoubleValues_NeverChoosesTheLargestValueOrNaN()
    {
        // Comparisons with NaN are false, so a leading NaN must not keep the later −1 from
        // winning.
        Assert.Equal("c", CollectionTools.GetLowest(new Dictionary<string, float> { ["a"] = float.NaN, ["b"] = 2f, ["c"] = -1f }));
        Assert.Null(CollectionTools.GetLowest(new Dictionary<string, float> { ["a"] = float.NaN, ["b"] = float.MaxValue }));
        Assert.Equal("b", CollectionTools.GetLowest(new Dictionary<string, double> { ["a"] = 1e300, ["b"] = 1e-300 }));
        Assert.Null(CollectionTools.GetLowest(new Dictionary<string, double> { ["a"] = double.MaxValue, ["b"] = double.NaN }));
    }

    [Fact]
    public void Array2DToList_ReadsInRowOrder()
    {
        var grid = new (int, int)[2, 3];
        for (int i = 0; i < 2; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Each cell holds its own indices, so the order in the list shows directly how the
                // grid was walked.
                grid[i, j] = (i, j);
            }
        }

        var list = CollectionTools.Array2DToList(grid);
        Assert.Equal([(0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2)], list);
        // Capacity 6 = 2 · 3 shows the list was sized up front; growing by Add from empty would
        // have ended at 8.
        Assert.Equal(6, list.Capacity);
    }

    [Fact]
    public void ListTo2dArray_FillsInRowOrder_WithDefaultsAfterTheEnd_AndIgnoresTheRest()
    {
        // Five entries for six cells leave the last cell at default, here 0; seven entries below
        // lose the surplus "g".
        var five = CollectionTools.ListTo2dArray([1, 2, 3, 4, 5], 2, 3);
        Assert.Equal(new[,] { { 1, 2, 3 }, { 4, 5, 0 } }, five);

        var seven = CollectionTools.ListTo2dArray(["a", "b", "c", "d", "e", "f", "g"], 2, 3);
        Assert.Equal(new[,] { { "a", "b", "c" }, { "d", "e", "f" } }, seven);
    }

    [Fact]
    public void Minus_KeepsOrderAndRepetitionsOfTheFirst()
    {
        // Both 2s go although the second list names 2 once, and the repeated 1s below survive,
        // which a set-based difference would merge.
        Assert.Equal([1, 3], CollectionTools.Minus(new List<int> { 1, 2, 2, 3 }, [2]));
        Assert.Equal([1, 1], CollectionTools.Minus([1, 1], new List<int>()));
        Assert.Equal(new HashSet<int> { 1, 4 }, CollectionTools.Minus(new HashSet<int> { 1, 2, 3, 4 }, new HashSet<int> { 2, 3, 9 }));
    }

    [Fact]
    public void Median_OfAListCopy()
    {
        List<float> odd = [3f, 1f, 2f];
        Assert.Equal(2f, CollectionTools.Median(odd));
        // The input keeps its order, so the sorting must happen on a copy.
        Assert.Equal([3f, 1f, 2f], odd);
        // With an even count the middle two of 1, 2, 3, 4 are averaged: (2 + 3) / 2 = 2.5.
        Assert.Equal(2.5f, CollectionTools.Median(new List<float> { 4f, 1f, 3f, 2f }));
        Assert.Equal(0f, CollectionTools.Median(new List<float>()));
        // The cast selects the list overload for null, which gives 0 just as an empty list does.
        Assert.Equal(0f, CollectionTools.Median((List<float>?)null));
        Assert.Equal(5f, CollectionTools.Median(new HashSet<float> { 9f, 5f, 1f }));
    }

    [Fact]
    public void RemoveNulls_SceneObjectFormsAlsoRemoveDestroyedObjects_GenericFormsDoNot()
    {
        var scene = new TestEngine(_ => { }).Scene;
        var alive = scene.CreateObject("alive");
        var gone = scene.CreateObject("gone");
        // The variable gone still holds a reference after this, so only a check of the object's
        // existence can tell it from a live one.
        scene.DestroyImmediate(gone);

        // Scene lists hold non-null references by type, yet an entry may have been left empty.
        List<SceneObject> objects = [alive, null!, gone];
        CollectionTools.RemoveNulls(objects);
        Assert.Equal([alive], objects);

        var set = new HashSet<SceneObject> { alive, null!, gone };
        CollectionTools.RemoveNulls(set);
        Assert.Equal([alive], set);

        // The element type object selects the generic form, so the destroyed object stays and only
        // the true null is removed.
        List<object?> plain = [alive, null, gone];
        CollectionTools.RemoveNulls(plain);
        Assert.Equal([alive, gone], plain);

        var plainSet = new HashSet<string?> { "x", null };
        CollectionTools.RemoveNulls(plainSet);
        Assert.Equal(["x"], plainSet);
    }

    [Fact]
    public void DestroyCollectionOfObjects_EmptiesAtOnce_ObjectsGoAtTheEndOfTheFrame()
    {
        var test = new TestEngine(_ => { });
        var scene = test.Scene;
        var objects = Enumerable.Range(0, 6).Select(i => scene.CreateObject($"o{i}")).ToArray();
        // The null entry must be passed over without an exception.
        List<SceneObject> list = [objects[0], objects[1], null!];
        var set = new HashSet<SceneObject> { objects[2], objects[3] };
        var stack = new Stack<SceneObject>([objects[4], objects[5]]);

        CollectionTools.DestroyCollectionOfObjects(list);
        CollectionTools.DestroyCollectionOfObjects(set);
        CollectionTools.DestroyCollectionOfObjects(stack);

        Assert.Empty(list);
        Assert.Empty(set);
        Assert.Empty(stack);
        // Destruction is deferred: the collections are already empty, but the objects exist until
        // the next frame has run.
        Assert.All(objects, o => Assert.True(o.Exists()));
        test.Frame();
        Assert.All(objects, o => Assert.False(o.Exists()));
    }
}
