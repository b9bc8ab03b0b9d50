namespace Pell.Engine;

/// <summary>A named node of a scene, with a place, ordered children and components.</summary>
public sealed partial class SceneObject
{
    readonly List<SceneObject> children = [];
    readonly List<Component> components = [];
    bool active;
    bool dying;

    // Set on top-level objects only.
    Scene? scene;

    /// <summary>Creates an object under <paramref name="parent"/>, or at the top of the active scene.</summary>
    public SceneObject(string name, SceneObject? parent = null, bool active = true)
        : this(parent?.Stage ?? Stage.Current, name, active)
    {
        Layer = parent?.Layer ?? 0;
        Link(parent, Stage.Scenes.Active);
        ActiveInHierarchy = ShouldBeActive;
        parent?.NotifyChildrenChanged();
    }

    SceneObject(Stage stage, string name, bool active)
    {
        Stage = stage;
        Name = name;
        this.active = active;
        Transform = new Transform(this);
    }

    public Stage Stage { get; }

    public string Name { get; set; }

    /// <summary>0 to 31; cameras choose layers by mask. An object made in code starts on its parent's layer.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public ListView<SceneObject> Children => new(children);

    public ListView<Component> Components => new(components);

    public SceneObject Root => Parent?.Root ?? this;

    /// <summary>None while the object is detached or once it is destroyed.</summary>
    public Scene? Scene => Root.scene;

    /// <summary>The names from the top-level object down, joined by slashes.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>The object's own switch.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active != value)
            {
                active = value;
                RefreshActivity();
                Parent?.NotifyChildrenChanged();
            }
        }
    }

    /// <summary>Whether the object is in a scene, and it and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The position among the parent's children. A value outside the range means first or last.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is { } siblings && siblings.Remove(this))
            {
                siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
                Parent?.NotifyChildrenChanged();
            }
        }
    }

    List<SceneObject>? Siblings => Parent?.children ?? scene?.RootList;

    bool ShouldBeActive => active && !dying && (Parent?.ActiveInHierarchy ?? scene is not null);

    /// <summary>An object in no scene. No callback runs on it or below it until <see cref="SetParent"/> places it.</summary>
    public static SceneObject CreateDetached(string name) => new(Stage.Current, name, active: true);

    /// <summary>Moves the object to the end of another's children, or with none to the top of its scene.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = false)
    {
        if (!IsAlive || parent is { IsAlive: false })
        {
            throw new InvalidOperationException($"Cannot put '{Name}' under '{parent?.Name}': one of them was destroyed");
        }
        if (parent is not null && parent.IsWithin(this))
        {
            throw new InvalidOperationException($"Cannot put '{Path}' under itself");
        }
        if (parent == Parent && Siblings is not null)
        {
            return;
        }
        MoveTo(parent, Scene ?? Stage.Scenes.Active, keepWorldPlacement);
    }

    /// <summary>Makes this a top-level object of a scene.</summary>
    public void MoveToScene(Scene target) => MoveTo(null, target, keepWorldPlacement: true);

    /// <summary>Lets the whole tree that holds this object survive replacing loads.</summary>
    public void KeepAcrossLoads() => Root.MoveToScene(Stage.Scenes.Kept);

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Puts this object and everything below it on a layer.</summary>
    public void SetLayerDeep(int layer)
    {
        Layer = layer;
        foreach (var child in children)
        {
            child.SetLayerDeep(layer);
        }
    }

    /// <summary>
    /// Copies the object with its descendants and their components' fields; references within it point into the copy.
    /// The copy keeps the local placement, and goes under <paramref name="parent"/> or to the top of the active scene.
    /// </summary>
    public SceneObject Clone(SceneObject? parent = null)
    {
        var copy = Cloner.Copy(this);
        copy.Name += "(Clone)";
        copy.SetParent(parent);
        return copy;
    }

    public override string ToString() => Path;

    /// <summary>Takes an object out of a detached tree.</summary>
    internal SceneObject Detach()
    {
        Unlink();
        return this;
    }

    /// <summary>
    /// Makes a detached object's children the scene's top-level objects. All are in place before any callback runs.
    /// </summary>
    internal void ReleaseChildrenInto(Scene target)
    {
        var roots = children.ToArray();
        foreach (var root in roots)
        {
            root.Detach().Link(null, target);
        }
        RefreshActivity(Stage, roots);
    }

    void MoveTo(SceneObject? parent, Scene target, bool keepWorldPlacement)
    {
        var world = keepWorldPlacement ? (Transform.Position, Transform.Rotation, Transform.WorldScale) : default;
        var former = Parent;
        Unlink();
        Link(parent, target);
        Transform.Invalidate();
        Notify(Callback.ParentChanged, deep: true);
        if (keepWorldPlacement)
        {
            Transform.SetWorld(world.Position, world.Rotation, world.WorldScale);
        }
        RefreshActivity();
        former?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
    }

    void Link(SceneObject? parent, Scene target)
    {
        Parent = parent;
        scene = parent is null ? target : null;
        Siblings!.Add(this);
    }

    void Unlink()
    {
        Siblings?.Remove(this);
        Parent = null;
        scene = null;
    }
}
