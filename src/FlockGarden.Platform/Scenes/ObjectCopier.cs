/*
 * Clones a GameObject tree in two passes that share one map from source to copy. The first builds
 * the objects and components and records each pair; the second copies component fields and looks
 * references up in that map. The order matters: a field may point to a child built later, so the
 * whole tree must be mapped before fields are copied. Scene.Instantiate attaches the result to the
 * scene only afterwards.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace FlockGarden.Platform.Scenes;

/// <summary>
/// Deep copy of an object tree. Components are constructed afresh and get their public fields
/// copied: values and records by value, references into the copied tree remapped, references
/// outside it (and assets) kept.
/// </summary>
internal sealed class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> PublicFields = new();

    /// <summary>
    /// Keyed by identity, because a record class compares by content and two equal but separate
    /// instances must not share a copy.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _components = new();

    public static GameObject Copy(GameObject source)
    {
        var copier = new ObjectCopier();
        var copy = copier.CopyTree(source);
        copier.CopyFields();
        return copy;
    }

    private GameObject CopyTree(GameObject source)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActive(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        _map[source] = copy;
        _map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            var fresh = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{component.GetType().Name} needs a parameterless constructor to be copied"));
            fresh.Enabled = component.Enabled;
            copy.AddComponent(fresh);
            _map[component] = fresh;
            _components.Add((component, fresh));
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.GameObject);
            // The child already has its local placement, which must not be recomputed to hold a
            // world position.
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }
        return copy;
    }

    private void CopyFields()
    {
        foreach (var (source, target) in _components)
        {
            foreach (var field in FieldsOf(source.GetType()))
            {
                field.SetValue(target, CopyValue(field.GetValue(source)));
            }
        }
    }

    /// <summary>
    /// Readonly fields are left out, so a copy keeps what its constructor gave them.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => PublicFields.GetOrAdd(type, t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(f => !f.IsInitOnly).ToArray());

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Delegate or IAsset or Type:
                return value;
            case GameObject or Transform or Component:
                // A miss means the target lies outside the copied tree, so the copy refers to the
                // same one as its source.
                return _map.TryGetValue(value, out var mapped) ? mapped : value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // Two fields that share one list or record also share one copy of it.
        if (_map.TryGetValue(value, out var already)) return already;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Mapped before it is filled, so an array reached again through its own elements finds
            // this entry instead of recursing without end. Lists and records below do the same.
            _map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            _map[value] = copy;
            foreach (var item in list) copy.Add(CopyValue(item));
            return copy;
        }
        // With no public parameterless constructor to call, source and copy share the object.
        if (type.GetConstructor(Type.EmptyTypes) is null) return value;
        // A plain record: a new instance with every public field copied by the same rules.
        var record = Activator.CreateInstance(type)!;
        _map[value] = record;
        foreach (var field in FieldsOf(type)) field.SetValue(record, CopyValue(field.GetValue(value)));
        return record;
    }
}
