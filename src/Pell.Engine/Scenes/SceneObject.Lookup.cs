namespace Pell.Engine;

// Every search below an object starts with the object itself and goes depth-first in child order.
public sealed partial class SceneObject
{
    /// <summary>The first component of a class or interface on this object.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }
        return null;
    }

    public Component? Get(Type type) => components.FirstOrDefault(type.IsInstanceOfType);

    /// <summary>Like <see cref="Get{T}"/>, but a missing component is an error that names the object.</summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}");

    public List<T> GetAll<T>() where T : class => [.. components.OfType<T>()];

    /// <summary>The nearest match on this object or above it, active or not.</summary>
    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>The first match on this object or below it. Children that are switched off are skipped unless asked for.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        var match = Get<T>();
        for (var i = 0; match is null && i < children.Count; i++)
        {
            match = includeInactive || children[i].active ? children[i].GetInChildren<T>(includeInactive) : null;
        }
        return match;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetAllInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Appends to a list that the caller reuses.</summary>
    public void GetAllInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                found.Add(match);
            }
        }
        foreach (var child in children)
        {
            if (includeInactive || child.active)
            {
                child.GetAllInChildren(found, includeInactive);
            }
        }
    }

    /// <summary>Follows a path of direct children, such as "Header/Title".</summary>
    public SceneObject? Child(ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in children)
        {
            if (name.SequenceEqual(child.Name))
            {
                return slash < 0 ? child : child.Child(path[(slash + 1)..]);
            }
        }
        return null;
    }

    /// <summary>The first object of that name, here or anywhere below.</summary>
    public SceneObject? Find(string name, bool includeInactive = true)
    {
        if (!includeInactive && !active)
        {
            return null;
        }
        var match = Name == name ? this : null;
        for (var i = 0; match is null && i < children.Count; i++)
        {
            match = children[i].Find(name, includeInactive);
        }
        return match;
    }

    /// <summary>This object and all its descendants, active or not.</summary>
    public IEnumerable<SceneObject> Subtree() => children.SelectMany(child => child.Subtree()).Prepend(this);
}
