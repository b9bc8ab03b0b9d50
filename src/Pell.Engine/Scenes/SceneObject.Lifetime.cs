namespace Pell.Engine;

public sealed partial class SceneObject
{
    public T Add<T>() where T : Component, new() => Add(new T());

    public Component Add(Type type) => Add((Component)Activator.CreateInstance(type, nonPublic: true)!);

    /// <summary>Adds a component whose fields are already set. On an active object its creation runs before this returns.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add a {component.GetType().Name} to '{Name}', which was destroyed");
        }
        component.AttachTo(this);
        components.Add(component);
        component.Invoke(Callback.Attach);
        component.CreateIfDue();
        component.RefreshEnabled();
        return component;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>Destroys the object and its descendants at the end of this step.</summary>
    public void Destroy() => Stage.DestroyLater(this, 0);

    /// <summary>Destroys the object at the end of the first step that is at least this many seconds away.</summary>
    public void Destroy(float seconds) => Stage.DestroyLater(this, seconds);

    public void DestroyNow()
    {
        if (dying || !IsAlive)
        {
            return;
        }
        dying = true;
        RefreshActivity();

        var doomed = Stage.Scratch;
        var start = doomed.Count;
        Collect(doomed, deep: true);
        for (var i = start; i < doomed.Count; i++)
        {
            doomed[i].End();
        }
        doomed.RemoveRange(start, doomed.Count - start);

        var former = Parent;
        Unlink();
        MarkDead();
        former?.NotifyChildrenChanged();
    }

    internal void Remove(Component component) => components.Remove(component);

    void MarkDead()
    {
        IsAlive = false;
        foreach (var child in children)
        {
            child.MarkDead();
        }
    }

    void RefreshActivity() => RefreshActivity(Stage, [this]);

    // Flags change first and every creation precedes every enable, so that callbacks see a consistent tree.
    // A callback may change the tree again: each component therefore checks for itself what is still due.
    static void RefreshActivity(Stage stage, ReadOnlySpan<SceneObject> trees)
    {
        var affected = stage.Scratch;
        var start = affected.Count;
        foreach (var tree in trees)
        {
            tree.SpreadActivity(affected);
        }
        var end = affected.Count;
        for (var i = start; i < end; i++)
        {
            affected[i].CreateIfDue();
        }
        for (var i = start; i < end; i++)
        {
            affected[i].RefreshEnabled();
        }
        affected.RemoveRange(start, end - start);
    }

    void SpreadActivity(List<Component> affected)
    {
        if (ActiveInHierarchy == ShouldBeActive)
        {
            return;
        }
        ActiveInHierarchy = !ActiveInHierarchy;
        affected.AddRange(components);
        foreach (var child in children)
        {
            child.SpreadActivity(affected);
        }
    }

    void NotifyChildrenChanged() => Notify(Callback.ChildrenChanged, deep: false);

    void Notify(Callback callback, bool deep)
    {
        var listeners = Stage.Scratch;
        var start = listeners.Count;
        Collect(listeners, deep);
        for (var i = start; i < listeners.Count; i++)
        {
            listeners[i].Invoke(callback);
        }
        listeners.RemoveRange(start, listeners.Count - start);
    }

    void Collect(List<Component> found, bool deep)
    {
        found.AddRange(components);
        for (var i = 0; deep && i < children.Count; i++)
        {
            children[i].Collect(found, deep);
        }
    }
}
