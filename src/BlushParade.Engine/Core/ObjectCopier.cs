/*
 * Copies a scene object tree in two passes that share one map from originals to copies. CopyTree
 * first builds the objects and their unfilled components and records each pair; Copy then fills
 * the components' serialized fields through CopyFields and CopyValue, which call each other for
 * nested plain objects. Building comes first so that a field can point at a component found later
 * in the tree. The map is never cleared, so each Copy needs a new ObjectCopier.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace BlushParade.Engine.Core;

/// <summary>
/// Deep copy of an object hierarchy: new objects and components whose serialized fields take the
/// originals' values. References inside the hierarchy map to the copies, references outside stay,
/// assets are shared, collections and plain objects are copied, callbacks start empty.
/// </summary>
internal sealed class ObjectCopier
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    public SceneObject Copy(SceneObject original, Transform? parent)
    {
        var root = CopyTree(original, parent);
        // The snapshot is needed because CopyValue adds arrays, lists and plain objects to the map
        // while this loop runs, and those entries must not be visited here.
        foreach (var (from, to) in _map.ToArray())
        {
            if (from is Component component && component is not Transform)
            {
                CopyFields(component, to);
            }
        }

        return root;
    }

    private SceneObject CopyTree(SceneObject original, Transform? parent)
    {
        var copy = new SceneObject(original.Name, parent);
        copy.SetActiveWithoutEvents(original.ActiveSelf);
        _map[original] = copy;
        _map[original.Transform] = copy.Transform;
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        foreach (var component in original.Components)
        {
            // The SceneObject constructor has already made the copy's Transform. A destroyed
            // component gets no entry in the map, so a reference to it stays on the original.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var instance = SceneObject.CreateInstance(component.GetType());
            _map[component] = instance;
            copy.AddCreated(instance);
        }

        foreach (var child in original.Transform.ChildList)
        {
            if (!child.SceneObject.IsDestroyed)
            {
                CopyTree(child.SceneObject, copy.Transform);
            }
        }

        return copy;
    }

    private void CopyFields(object from, object to)
    {
        foreach (var field in SerializedFields.Of(from.GetType()))
        {
            field.SetValue(to, CopyValue(field.GetValue(from)));
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Plain serialized objects are made and read by the game's own code, which keeps their fields and constructors in a trimmed build.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Plain serialized objects are made and read by the game's own code, which keeps their fields and constructors in a trimmed build.")]
    private object? CopyValue(object? value)
    {
        switch (value)
        {
            // A delegate held in a field declared as object passes the filter in SerializedFields
            // and is dropped here.
            case null or Delegate:
                return null;
            case string or Asset or Type:
                return value;
            case SceneObject or Component:
                return _map.TryGetValue(value, out var mapped) ? mapped : value;
        }

        var type = value.GetType();
        // A struct is returned whole, so references inside it are not mapped.
        if (type.IsPrimitive || type.IsEnum || type.IsValueType)
        {
            return value;
        }

        if (_map.TryGetValue(value, out var known))
        {
            return known;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Recording the copy before filling it lets a cycle end: an array that holds itself
            // finds its own copy. Two fields sharing one array also end up sharing one copy.
            _map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i)), i);
            }

            return copy;
        }

        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            _map[value] = copy;
            foreach (var item in list)
            {
                copy.Add(CopyValue(item));
            }

            return copy;
        }

        // Without a parameterless constructor the object is made with no constructor or field
        // initializer run, so its unmarked fields hold zero or null.
        var plain = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type);
        _map[value] = plain;
        CopyFields(value, plain);
        return plain;
    }
}
