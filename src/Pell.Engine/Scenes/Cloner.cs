/*
 * Copies a tree in two passes. CopyTree first builds the objects and components and records each
 * original with its copy; only then does CopyFields fill the components, so that Map can redirect
 * a reference to a part anywhere in the tree. Map works through lists, data objects and delegates
 * by calling itself, CopyFields or MapCall. References to objects outside the tree are kept as
 * they are.
 */
using System.Collections;

namespace Pell.Engine;

/// <summary>Makes a detached copy of a tree, in which references to the tree's own parts point at their copies.</summary>
sealed class Cloner
{
    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component Source, Component Copy)> components = [];

    public static SceneObject Copy(SceneObject source)
    {
        var cloner = new Cloner();
        var root = SceneObject.CreateDetached(source.Name);
        cloner.CopyTree(source, root);
        foreach (var (from, to) in cloner.components)
        {
            cloner.CopyFields(from, to);
        }
        return root;
    }

    void CopyTree(SceneObject source, SceneObject copy)
    {
        copies[source] = copy;
        copies[source.Transform] = copy.Transform;
        copy.Active = source.Active;
        copy.Layer = source.Layer;
        copy.Transform.IsWorldRoot = source.Transform.IsWorldRoot;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var component in source.Components)
        {
            // A component may have brought a companion along when it was attached.
            var twin = copy.Components.FirstOrDefault(c => c.GetType() == component.GetType() && !copies.ContainsKey(c))
                ?? copy.Add(component.GetType());
            // The twin is also a key, which marks it as taken: with two components of one type,
            // the second cannot pick the first's twin again.
            copies[component] = copies[twin] = twin;
            components.Add((component, twin));
        }
        foreach (var child in source.Children)
        {
            CopyTree(child, new SceneObject(child.Name, copy));
        }
    }

    /// <summary>
    /// Returns the target because Map may pass in a boxed struct, and the filled box is then the
    /// result.
    /// </summary>
    object CopyFields(object from, object to)
    {
        foreach (var field in SceneField.Of(from.GetType()))
        {
            if (field is { IsCopied: true, IsUnderstood: true })
            {
                field.Assign(to, Map(field.GetValue(from)));
            }
        }
        return to;
    }

    /// <summary>
    /// Data objects are not recorded in copies, so two fields that share one get separate
    /// instances. A delegate becomes null when MapCall drops all its calls.
    /// </summary>
    object? Map(object? value) => value switch
    {
        null or string => value,
        SceneObject or Transform or Component => copies.GetValueOrDefault(value, value),
        Delegate call => Delegate.Combine([.. call.GetInvocationList().Select(MapCall)]),
        IList list when SceneField.ItemTypeOf(list.GetType()) is not null =>
            SceneField.MakeList(list.GetType(), [.. list.Cast<object?>().Select(Map)]),
        _ when SceneField.IsData(value.GetType()) => CopyFields(value, Activator.CreateInstance(value.GetType(), nonPublic: true)!),
        _ => value,
    };

    // Methods bound in XML follow the copy. Handlers that code attached belong to the source alone.
    Delegate? MapCall(Delegate call) => call.Target is BoundCall bound
        ? Delegate.CreateDelegate(
            call.GetType(), bound with { Target = Map(bound.Target)!, Arguments = (object?[])Map(bound.Arguments)! }, call.Method)
        : null;
}
