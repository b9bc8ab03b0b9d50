namespace Pell.Engine;

/// <summary>The top-level objects that were loaded together and are unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>False from the moment that its unloading is requested.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public ListView<SceneObject> Roots => new(RootList);

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>A top-level object of that name, or else the first one below them, active or not.</summary>
    public SceneObject? Find(string name) =>
        RootList.Find(root => root.Name == name)
            ?? RootList.Select(root => root.Find(name)).FirstOrDefault(found => found is not null);

    internal void DestroyObjects()
    {
        IsLoaded = false;
        foreach (var root in RootList.ToArray())
        {
            root.DestroyNow();
        }
    }
}
