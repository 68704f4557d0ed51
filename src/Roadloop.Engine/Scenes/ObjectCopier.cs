/*
 * Builds a copy of an object tree in two passes that share the maps from originals to copies.
 * CopyTree first makes the objects, transforms and components and records each pair; Copy then
 * goes through the recorded components and sends their stored fields through CopyValue. CopyValue
 * picks a treatment by the kind of value and calls itself, by way of the array, list and record
 * copiers, for what lies inside. An instance serves a single Copy call, while the field lists
 * found by reflection are cached for the whole process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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
    /// <summary>
    /// The two caches stay apart because the rules differ: a component's private field needs
    /// StoredAttribute to be listed, a record's does not.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> StoredFieldsCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordFieldsCache = new();

    private readonly Dictionary<SceneObject, SceneObject> objects = [];
    private readonly Dictionary<Component, Component> components = [];
    private readonly Func<Component, Component> remapComponent;

    /// <summary>
    /// A component outside the copied tree is not in the map and comes back as itself. The one
    /// delegate serves both plain component fields and the listeners of scene events.
    /// </summary>
    private ObjectCopier() => remapComponent = c => components.TryGetValue(c, out var copy) ? copy : c;

    public static SceneObject Copy(Scene scene, SceneObject original)
    {
        var copier = new ObjectCopier();
        var root = copier.CopyTree(scene, original, parent: null);
        // Values wait until the whole tree exists: a field on the root may point to a component of
        // the last child, which has no copy to point to before then.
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
    internal static FieldInfo[] StoredFields([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        if (!StoredFieldsCache.TryGetValue(type, out var fields))
        {
            fields = FindStoredFields(type);
            StoredFieldsCache.TryAdd(type, fields);
        }

        return fields;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Every type from a component's own type down to Component derives from Component, whose annotation keeps the fields of each of them.")]
    private static FieldInfo[] FindStoredFields([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        var fields = new List<FieldInfo>();
        // The walk goes up class by class because GetFields on a derived type leaves out the
        // private fields of its bases. It stops before Component, so that class's own fields are
        // never listed; CopyTree carries Enabled over itself.
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool stored = f.IsPublic || f.IsDefined(typeof(StoredAttribute));
                // A readonly or NonSerialized field is left out even when public, so the copy
                // keeps what its own constructor put there.
                if (stored && !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    }

    /// <summary>
    /// The top copy has no parent and is not added to the scene's roots here; Instantiate does that
    /// after placing it, and only then refreshes its activation.
    /// </summary>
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
            // A destroyed component gets no copy and no map entry, so a field that refers to it
            // keeps the old reference.
            if (c.IsDestroyed)
            {
                continue;
            }

            // The type needs a constructor without arguments, which may be private. It runs before
            // the stored values arrive, so they overwrite its defaults.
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
        // The engine's own types come first, so that they are remapped through the maps and never
        // reach the record test below.
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject obj:
                return objects.TryGetValue(obj, out var o) ? o : obj;
            case Transform t:
                // Transforms have no map of their own; the copy is reached through the object that
                // owns the transform.
                return objects.TryGetValue(t.SceneObject, out var owner) ? owner.Transform : t;
            case Component c:
                return remapComponent(c);
            case SceneEventBase e:
                return e.CopyFor(remapComponent);
            case Array array:
                return CopyArray(array);
        }

        var type = value.GetType();
        // Numbers, enums and structs go over whole; the fields inside a struct are not visited.
        if (type.IsValueType)
        {
            return value;
        }

        // This test has to come before the record test, since List<T> itself carries
        // SerializableAttribute and would be copied by its private fields. Only an exact List<T>
        // matches; a class derived from it goes on to the tests below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return CopyList((IList)value);
        }

        if (type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            return CopyRecord(value);
        }

        return value;
    }

    private Array CopyArray(Array array)
    {
        // The copy has one dimension and starts at index zero. Null elements stay null, and an
        // empty array gives a new empty one.
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (int i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i)), i);
        }

        return copy;
    }

    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The list's capacity constructor is kept by the dependency above.")]
    private IList CopyList(IList source)
    {
        var type = source.GetType();
        // The count goes in as the capacity, so the list does not grow while it is filled.
        var list = (IList)Activator.CreateInstance(type, source.Count)!;
        foreach (var item in source)
        {
            list.Add(CopyValue(item));
        }

        return list;
    }

    /// <summary>
    /// A settings record copied field by field. In a trimmed build a record keeps the constructor and the
    /// fields that the program's own code uses; a field no code reads or writes is gone and holds nothing to copy.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Records are made by their constructor without arguments, which their own field initialisers use.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only the fields the program uses can hold values worth copying; those are kept.")]
    private object CopyRecord(object value)
    {
        var type = value.GetType();
        // Copied records are not entered in a map, so two fields that share one record end up with
        // a separate copy each. Fields left out below keep what the constructor gave them.
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        if (!RecordFieldsCache.TryGetValue(type, out var fields))
        {
            var found = new List<FieldInfo>();
            for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
            {
                found.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute))));
            }

            fields = found.ToArray();
            RecordFieldsCache.TryAdd(type, fields);
        }

        foreach (var f in fields)
        {
            f.SetValue(record, CopyValue(f.GetValue(value)));
        }

        return record;
    }
}
