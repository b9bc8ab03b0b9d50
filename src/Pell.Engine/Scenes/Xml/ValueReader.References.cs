/*
 * Finds what a name in an attribute stands for: a node, a component, an asset or a method. Parse
 * comes here once it knows the target type, with references going to Resolve, assets to FindAsset
 * and delegates to Bind. Searches for nodes and methods start at the origin, so they fail without
 * one. BindCall goes back to Parse for the arguments written in a call. A name that leads nowhere
 * throws FormatException, which At and Read turn into a fault with a place.
 */
using System.Reflection;

namespace Pell.Engine;

sealed partial class ValueReader
{
    /// <summary>Follows names separated by slashes; each is a direct child, or else the first descendant of that name.</summary>
    public static SceneObject? FindBelow(SceneObject? node, string path)
    {
        // Once a name is not found, node stays null through the rest of the path. An empty name
        // stays put, so "A//B" is read as "A/B".
        foreach (var name in path.Split('/'))
        {
            node = name switch
            {
                "." or "" => node,
                ".." => node?.Parent,
                _ => node?.Child(name)
                    ?? node?.Children.Select(child => child.Find(name)).FirstOrDefault(found => found is not null),
            };
        }

        return node;
    }

    /// <summary>A detached copy of the template or model at a path.</summary>
    public SceneObject Instantiate(MarkupAttribute path) =>
        At(path, () => (Template)LoadAsset(typeof(Template), path.Value)).Build();

    static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || type.IsAssignableTo(typeof(Component)) || type.IsInterface;

    /// <summary>The nearest match wins: below the origin, then below each of its parents in turn.</summary>
    static SceneObject FindNearest(SceneObject? origin, string path)
    {
        // A path that starts with a dot is tried from the origin alone, since climbing would give
        // "../Door" a new meaning at each parent.
        for (var from = origin; from is not null; from = path.StartsWith('.') ? null : from.Parent)
        {
            // For a plain name FindBelow looks only downward, so the node's own name is tested
            // apart. An object without a parent is not matched by its own name.
            if ((FindBelow(from, path) ?? (from.Name == path && from.Parent is not null ? from : null)) is { } found)
                return found;
        }

        throw new FormatException($"There is no node '{path}'");
    }

    static object Resolve(Type type, string path, SceneObject? origin)
    {
        // The name decides first: if the nearest match lacks the component, that is a fault, and
        // the search does not go on to a farther node.
        var node = FindNearest(origin, path);
        return type == typeof(SceneObject) ? node
            : type == typeof(Transform) ? node.Transform
            : node.Get(type) ?? throw new FormatException($"'{node.Name}' has no {type.Name}");
    }

    static (object Target, MethodInfo Method)? FindMethod(SceneObject node, string name, Func<int, bool> accepts)
    {
        foreach (var target in node.Components.Append<object>(node))
        {
            // Only the number of parameters is compared, so the first overload of a fitting length
            // is taken, whatever its types.
            var method = BoundCall.MethodsOf(target.GetType(), name).FirstOrDefault(m => accepts(m.GetParameters().Length));
            if (method is not null)
                return (target, method);
        }

        return null;
    }

    Asset? FindAsset(Type type, string path)
    {
        // Animations are read even by the check, which looks for their targets.
        if (type == typeof(AnimationClip) || type == typeof(StateMachine))
            return FindInKit(type, path) ?? LoadAsset(type, path);
        // The null makes Assign leave the field alone. An asset that no store contains goes on to
        // LoadAsset, which throws the fault.
        return skipsAssets && !path.Contains('#') && store.WithFallbacks().Any(place => place.Contains(type, path))
            ? null
            : LoadAsset(type, path);
    }

    Asset? FindInKit(Type type, string name) => type == typeof(AnimationClip)
        ? kit.FindAsset("Animation", name, (element, home) => ClipReader.Read(element, new ValueReader(home, store, skipsAssets)))
        : kit.FindAsset(
            "StateMachine", name, (element, home) => StateMachineReader.Read(element, new ValueReader(home, store, skipsAssets)));

    Asset LoadAsset(Type type, string path) =>
        store.WithFallbacks().Select(place => place.Load(type, path)).FirstOrDefault(asset => asset is not null)
        ?? throw new FormatException($"There is no {type.Name} '{path}'");

    Delegate? Bind(Type type, string text, SceneObject? origin)
    {
        var signature = type.GetMethod("Invoke")!;
        var given = signature.GetParameters();
        if (given.Length > 1 || signature.ReturnType != typeof(void))
            throw new FormatException($"A method cannot be bound to a {type.Name}");
        var entry = given is [var value]
            ? typeof(BoundCall).GetMethod(nameof(BoundCall.InvokeWith))!.MakeGenericMethod(value.ParameterType)
            : typeof(BoundCall).GetMethod(nameof(BoundCall.Invoke))!;
        return Delegate.Combine(
            [.. text.Split(';', Tidy).Select(call => Delegate.CreateDelegate(type, BindCall(call, given.Length, origin), entry))]);
    }

    /// <summary>
    /// Reads "Node.Method(arguments)". Without a node, it is the nearest one at or above the origin that has the method.
    /// </summary>
    BoundCall BindCall(string call, int valuesGiven, SceneObject? origin)
    {
        // "Door.Open(2, fast)" gives the head "Door.Open" and the words "2" and "fast". Commas
        // part the arguments, so a vector among them needs spaces.
        var (head, words) = call.TrimEnd(')').Split('(', 2) is [var before, var inside]
            ? (before, inside.Split(',', Tidy))
            : (call, []);
        var dot = head.LastIndexOf('.');
        var name = head[(dot + 1)..];
        for (var node = dot < 0 ? origin : FindNearest(origin, head[..dot]); node is not null; node = dot < 0 ? node.Parent : null)
        {
            // References among the arguments are looked up from the origin, not from the node that
            // has the method.
            if (FindMethod(node, name, Fits) is var (target, method))
                return new BoundCall(
                    target, method, [.. words.Select((word, i) => Parse(method.GetParameters()[i].ParameterType, word, origin))]);
        }

        throw new FormatException($"There is no method for '{call}'");

        // With no arguments written, a method may also take what the delegate passes: for a
        // delegate of one float, "SetVolume" fits with one parameter or none.
        bool Fits(int parameters) => parameters == words.Length || words.Length == 0 && parameters == valuesGiven;
    }
}
