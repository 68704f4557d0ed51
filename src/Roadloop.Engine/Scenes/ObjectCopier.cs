using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Roadloop.Engine.Scenes;

/// <summary>
/// Copies a scene object tree for <c>Instantiate</c>. Stored values (public fields and
/// <see cref="StoredAttribute"/> fields) are copied deep: arrays, lists and classes marked
/// <see cref="SerializableAttribute"/> (settings records) become new copies; references to objects,
/// transforms and components inside the copied tree point to the copies, those outside stay; events
/// keep their scene listeners (remapped) and drop run-time ones. Any other class (meshes, materials,
/// clips) is a shared asset and is kept by reference.
/// </summary>
internal sealed class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> StoredFieldsCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordFieldsCache = new();

    private readonly Dictionary<SceneObject, SceneObject> objects = [];
    private readonly Dictionary<Component, Component> components = [];
    private readonly Func<Component, Component> remapComponent;

    private ObjectCopier() => remapComponent = c => components.TryGetValue(c, out var copy) ? copy : c;

    public static SceneObject Copy(Scene scene, SceneObject original)
    {
        var copier = new ObjectCopier();
        var root = copier.CopyTree(scene, original, parent: null);
        foreach (var (source, target) in copier.components)
        {
            foreach (var field in StoredFields(source.GetType()))
            {
                field.SetValue(target, copier.CopyValue(field.GetValue(source)));
            }
        }

        return root;
    }

    /// <summary>The stored fields of a component type, from the most derived type down to <see cref="Component"/>.</summary>
    internal static FieldInfo[] StoredFields(Type type) => StoredFieldsCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool stored = f.IsPublic || f.IsDefined(typeof(StoredAttribute));
                if (stored && !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });

    private SceneObject CopyTree(Scene scene, SceneObject source, SceneObject? parent)
    {
        var copy = scene.CreateCopyObject(source.Name, parent);
        copy.Tag = source.Tag;
        if (!source.ActiveSelf)
        {
            copy.SetActiveSilently(false);
        }

        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        objects[source] = copy;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            var componentCopy = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} cannot be copied."));
            componentCopy.Enabled = c.Enabled;
            copy.Attach(componentCopy);
            components[c] = componentCopy;
        }

        foreach (var child in source.Transform.Children)
        {
            CopyTree(scene, child.SceneObject, copy);
        }

        return copy;
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject obj:
                return objects.TryGetValue(obj, out var o) ? o : obj;
            case Transform t:
                return objects.TryGetValue(t.SceneObject, out var owner) ? owner.Transform : t;
            case Component c:
                return remapComponent(c);
            case SceneEventBase e:
                return e.CopyFor(remapComponent);
            case Array array:
                return CopyArray(array);
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var list = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
            {
                list.Add(CopyValue(item));
            }

            return list;
        }

        if (type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            var record = Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var f in RecordFields(type))
            {
                f.SetValue(record, CopyValue(f.GetValue(value)));
            }

            return record;
        }

        return value;
    }

    private Array CopyArray(Array array)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (int i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i)), i);
        }

        return copy;
    }

    private static FieldInfo[] RecordFields(Type type) => RecordFieldsCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute))));
        }

        return fields.ToArray();
    });
}
