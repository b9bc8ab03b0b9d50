namespace Pell.Engine;

/// <summary>An asset from which object trees are made: an XML template or a model.</summary>
public abstract class Template : Asset
{
    /// <summary>A detached instance for reading its components' fields. Never change it.</summary>
    public SceneObject Prototype => field ??= Build();

    /// <summary>A new instance, named with "(Clone)", under a parent or at the top of the active scene.</summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var instance = Build();
        instance.Name += "(Clone)";
        instance.SetParent(parent);
        return instance;
    }

    /// <summary>A new tree on <see cref="SceneObject.CreateDetached"/>, in which no callback has run yet.</summary>
    public abstract SceneObject Build();
}
