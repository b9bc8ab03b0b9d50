namespace Pell.Scena;

/// <summary>
/// Lookups by name in the scene tree. They take the first match, depth first, and a name with a "/" is a path from the
/// container. What is missing is logged and comes back as null. Scenes are checked by the build and the tests, so the
/// lookups that a view cannot do without are declared as never failing.
/// </summary>
public static class FindUtil
{
    public static SceneObject Child(SceneObject? container, string name) => Child(container, name, allowNull: false)!;

    public static SceneObject Child(Component? container, string name) => Child(container?.SceneObject, name);

    public static SceneObject? Child(SceneObject? container, string name, bool allowNull)
    {
        var found = ChildRecursive(container, name);
        if (found is null && container is not null && !allowNull)
            Log.Error($"Could not find child with name: {name} in object: {container.Name}");
        return found;
    }

    public static T Child<T>(SceneObject? container, string name)
        where T : class =>
        ComponentOf<T>(Child(container, name), name,
            static name => $"Found object with name: {name}, but could not find a component with the specified type{typeof(T).Name}")!;

    public static T Child<T>(Component? container, string name)
        where T : class => Child<T>(container?.SceneObject, name);

    public static SceneObject? ChildRecursive(SceneObject? container, string name) =>
        container is null ? Missing<SceneObject>($"Attempting to find child with name: {name} inside null container.") : FindTopLevelChild(container, name);

    /// <summary>Logs nothing.</summary>
    public static SceneObject? FindTopLevelChild(SceneObject parent, string name) => name.Contains('/') ? parent.Child(name) : parent.Find(name);

    /// <summary>Searches the active objects of every scene.</summary>
    public static SceneObject? Find(string name) =>
        SceneList.Current.FindObject(name) ?? Missing<SceneObject>("Could not find object with name: " + name);

    public static T? Find<T>(string name)
        where T : class =>
        ComponentOf<T>(Find(name), name, static name => "Could not component of specified type on container with name: " + name);

    public static T? Find<T>()
        where T : class => SceneList.Current.FindComponent<T>() ?? Missing<T>("Could not component of specified type");

    public static SceneObject? FindInScene(string sceneName, string name) => SceneList.Current.Find(sceneName) is { } scene
        ? scene.Find(name) ?? Missing<SceneObject>("Could not find child with name: " + name)
        : Missing<SceneObject>("FindUtil.FindInScene() - could not load find loaded scene: " + sceneName);

    public static SceneObject? FindInScenes(string name) =>
        SceneList.Current.FindObject(name) ?? Missing<SceneObject>("Could not find child with name: " + name);

    public static T? FindComponentInScene<T>(string sceneName, string name)
        where T : class => FindInScene(sceneName, name)?.Get<T>() ?? Missing<T>("Could not find Component with name: " + name);

    static T? ComponentOf<T>(SceneObject? owner, string name, Func<string, string> complaint)
        where T : class => owner is null ? null : owner.Get<T>() ?? Missing<T>(complaint(name));

    static T? Missing<T>(string complaint)
        where T : class
    {
        Log.Error(complaint);
        return null;
    }
}
