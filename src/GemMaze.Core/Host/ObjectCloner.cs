/*
 * Spawns a copy of a scene object and everything below it in two passes. CopyTree builds the new
 * objects and components and records each source with its copy in two dictionaries. Clone then
 * runs Remap over the copied components, which redirects fields that refer into the template by
 * looking their values up in those dictionaries. The second pass waits for the whole tree, because
 * a field may refer to an object or component that is copied later than its owner. The field lists
 * that Remap needs are found by reflection and shared between clones through a static cache.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace GemMaze.Host;

/// <summary>Copies an object tree; fields that point into the template tree are pointed at the copy.</summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Keyed by the component's runtime type, so the reflection walk is not repeated for every
    /// spawned copy.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static SceneObject Clone(GameHost host, SceneObject template, SceneObject? parent)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        var copy = CopyTree(host, template, parent, objects, components);
        foreach (var component in components.Values)
        {
            Remap(component, objects, components);
        }

        return copy;
    }

    private static SceneObject CopyTree(
        GameHost host,
        SceneObject source,
        SceneObject? parent,
        Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        var copy = host.CreateObject(source.Name, parent, source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        objects[source] = copy;
        foreach (var component in source.Components)
        {
            var clone = component.CloneForSpawn();
            copy.AddComponentWithoutCreation(clone);
            host.Components.Register(clone);
            components[component] = clone;
        }

        foreach (var child in source.Children)
        {
            CopyTree(host, child, copy, objects, components);
        }

        return copy;
    }

    private static void Remap(Component component, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var field in ReferenceFields.GetOrAdd(component.GetType(), FindReferenceFields))
        {
            var value = field.GetValue(component);
            switch (value)
            {
                // The lookup in the guard decides: a reference to something outside the template
                // matches no case, so the field keeps its value and the copy refers to the same
                // outside object.
                case SceneObject node when objects.TryGetValue(node, out var mapped):
                    field.SetValue(component, mapped);
                    break;
                // Transforms have no dictionary of their own; one is mapped through the object
                // that owns it.
                case Transform transform when objects.TryGetValue(transform.SceneObject, out var mappedOwner):
                    field.SetValue(component, mappedOwner.Transform);
                    break;
                case Component other when components.TryGetValue(other, out var mappedComponent):
                    field.SetValue(component, mappedComponent);
                    break;
                case SceneObject[] array:
                    // Assigns a new array and leaves the old one unwritten. Nulls and outside
                    // objects keep their places: [child, null, outsider] becomes [copy of child,
                    // null, outsider].
                    field.SetValue(component, Array.ConvertAll(array, n => n != null && objects.TryGetValue(n, out var m) ? m : n));
                    break;
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's assemblies are kept whole in a native build (TrimmerRootAssembly), so every component keeps its methods and fields.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's assemblies are kept whole in a native build (TrimmerRootAssembly), so every component keeps its methods and fields.")]
    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Climbs the base types one at a time because GetFields on a derived type does not return
        // private fields of its bases. It stops before Component, so fields declared there are not
        // remapped.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = field.FieldType;
                // Selection goes by the declared type, not the value held: a field declared as an
                // interface or a list is not collected and keeps what CloneForSpawn gave it.
                if (typeof(SceneObject).IsAssignableFrom(ft) || typeof(Transform).IsAssignableFrom(ft)
                    || typeof(Component).IsAssignableFrom(ft) || ft == typeof(SceneObject[]))
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    }
}
