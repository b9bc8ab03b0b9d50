using Pell.Runtime;

namespace Pell.Engine;

/// <summary>
/// The loaded scenes of a stage. Loads and unloads finish at the start of the next step, in the order of their requests.
/// </summary>
public sealed class SceneList
{
    readonly Stage stage;
    readonly List<Scene> loaded = [];
    readonly List<SceneOperation> pending = [];

    internal SceneList(Stage stage)
    {
        this.stage = stage;
        Active = Create("");
    }

    public static SceneList Current => Stage.Current.Scenes;

    /// <summary>In the order of loading, without those whose unloading has been requested.</summary>
    public ListView<Scene> Loaded => new(loaded);

    /// <summary>Where new objects without a parent go. At first it is an empty scene with no name.</summary>
    public Scene Active { get; set; }

    /// <summary>Holds the objects that survive replacing loads.</summary>
    public Scene Kept { get; } = new("Kept");

    /// <summary>The top-level objects of every loaded scene, then the kept ones.</summary>
    public IEnumerable<SceneObject> Roots => loaded.Append(Kept).SelectMany(scene => scene.RootList);

    /// <summary>Adds an empty scene.</summary>
    public Scene Create(string name)
    {
        var scene = new Scene(name);
        loaded.Add(scene);
        return scene;
    }

    /// <summary>The first loaded scene of that name.</summary>
    public Scene? Find(string name) => loaded.Find(scene => scene.Name == name);

    /// <summary>The first active object of that name in any scene.</summary>
    public SceneObject? FindObject(string name) =>
        Roots.Select(root => root.Find(name, includeInactive: false)).FirstOrDefault(found => found is not null);

    /// <summary>The first such component on an active object of any scene.</summary>
    public T? FindComponent<T>() where T : class =>
        Roots.Where(root => root.Active).Select(root => root.GetInChildren<T>()).FirstOrDefault(found => found is not null);

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class =>
        [.. Roots.Where(root => includeInactive || root.Active).SelectMany(root => root.GetAllInChildren<T>(includeInactive))];

    /// <summary>Starts loading a scene beside the others, even when one of that name is loaded already.</summary>
    public SceneOperation Load(string name) => Enqueue(() => LoadNow(name));

    /// <summary>Starts loading a scene in place of all others; only kept objects survive. It becomes the active scene.</summary>
    public SceneOperation Replace(string name) => Enqueue(() =>
    {
        var content = stage.System<SceneLibrary>().Build(name);
        var former = loaded.ToList();
        var scene = Create(name);
        former.ForEach(old => old.DestroyObjects());
        Active = scene;
        former.ForEach(Forget);
        content.ReleaseChildrenInto(scene);
        return scene;
    });

    /// <summary>Loads a scene beside the others before returning.</summary>
    /// <inheritdoc cref="SceneLibrary.Build" path="/exception"/>
    public Scene LoadNow(string name)
    {
        var content = stage.System<SceneLibrary>().Build(name);
        var scene = Create(name);
        content.ReleaseChildrenInto(scene);
        return scene;
    }

    /// <summary>The scene is no longer found from now on, and its objects are destroyed in the next step.</summary>
    public SceneOperation Unload(Scene scene)
    {
        Forget(scene);
        return Enqueue(() =>
        {
            scene.DestroyObjects();
            return scene;
        });
    }

    /// <summary>None when no such scene is loaded.</summary>
    public SceneOperation? Unload(string name) => Find(name) is { } scene ? Unload(scene) : null;

    internal void FinishOperations()
    {
        for (int i = 0, left = pending.Count; left > 0; left--)
        {
            var operation = pending[i];
            if (!operation.AllowActivation)
            {
                operation.Hold();
                i++;
                continue;
            }
            pending.RemoveAt(i);
            operation.Finish(stage.Runtime.Log);
        }
    }

    internal void DestroyAll()
    {
        foreach (var scene in loaded.Append(Kept).ToList())
        {
            scene.DestroyObjects();
        }
    }

    SceneOperation Enqueue(Func<Scene?> work)
    {
        var operation = new SceneOperation(work);
        pending.Add(operation);
        return operation;
    }

    void Forget(Scene scene)
    {
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (Active == scene)
        {
            Active = loaded.Count > 0 ? loaded[0] : Create("");
        }
    }
}

/// <summary>A load or unload under way. Poll it, or yield it in a routine.</summary>
public sealed class SceneOperation : IWaitable
{
    const float HeldProgress = 0.9f;

    readonly Func<Scene?> work;

    internal SceneOperation(Func<Scene?> work) => this.work = work;

    /// <summary>While false, a load stops at a progress of 0.9 and none of its objects exist.</summary>
    public bool AllowActivation { get; set; } = true;

    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Set when done, unless the load failed; the reason is then logged.</summary>
    public Scene? Scene { get; private set; }

    internal void Hold() => Progress = HeldProgress;

    internal void Finish(LogWriter log)
    {
        try
        {
            Scene = work();
        }
        catch (Exception failure)
        {
            log.Error(failure);
        }
        Progress = 1;
        IsDone = true;
    }
}
