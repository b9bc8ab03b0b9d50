namespace Pell.Engine;

/// <summary>Finds the scene and kit files among a stage's resources, and parses each once.</summary>
public sealed class SceneLibrary : StageSystem
{
    const string SceneEnding = ".scene.xml";
    const string FolderEnding = ".scene/";

    readonly Dictionary<string, SceneSource> parsed = [];
    (AssetStore?, int) indexed;
    ILookup<string, string> filesByScene = null!;
    Kit? kit;

    public static SceneLibrary Current => Stage.Current.System<SceneLibrary>();

    public IEnumerable<string> SceneNames => Index().Select(group => group.Key);

    /// <summary>Where faults go that a build can carry on from, such as a misspelt field. By default they are logged.</summary>
    public Action<MarkupException> Report
    {
        get => field ??= fault => Stage.Runtime.Log.Error(fault.Message);
        set;
    }

    /// <summary>
    /// Only makes sure that the assets named in fields exist, and leaves those fields empty. For checking content.
    /// </summary>
    public bool SkipsAssets { get; set; }

    internal Kit SharedKit
    {
        get
        {
            Index();
            return kit ??= ReadKits();
        }
    }

    public bool Contains(string sceneName) => Index().Contains(sceneName);

    /// <summary>A detached object whose children are the scene's top-level objects.</summary>
    /// <exception cref="InvalidDataException">There is no such scene.</exception>
    /// <exception cref="MarkupException">One of its files is not well-formed.</exception>
    public SceneObject Build(string sceneName)
    {
        if (!Contains(sceneName))
            throw new InvalidDataException($"There is no scene '{sceneName}'");
        if (!parsed.TryGetValue(sceneName, out var source))
        {
            var files = filesByScene[sceneName].Select(file => Markup.Read(Stage.Resources, file, "Scene")).ToList();
            if (filesByScene[sceneName].Select(file => file.Split(FolderEnding)[0]).Distinct().Count() > 1)
                throw files[^1].Fault($"There is another scene named '{sceneName}': {files[0].File}");
            parsed[sceneName] = source = new SceneSource(files, Stage.Resources);
        }

        return source.Build(sceneName);
    }

    /// <summary>A colour of the shared kit.</summary>
    /// <exception cref="FormatException">There is none of that name.</exception>
    public Color ColorOf(string name) => (Color)new ValueReader(SharedKit, Stage.Resources, SkipsAssets).Parse(typeof(Color), name, null)!;

    /// <summary>Reads every shared colour, curve, clip and state machine, used or not, and reports their faults.</summary>
    public void CheckKits()
    {
        var values = new ValueReader(SharedKit, Stage.Resources, SkipsAssets);
        foreach (var definition in SharedKit.Definitions)
            Guard(() => values.Check(definition));
    }

    internal void Guard(Action work)
    {
        try
        {
            work();
        }
        catch (MarkupException fault)
        {
            Report(fault);
        }
    }

    static string? SceneOf(string file)
    {
        if (file.EndsWith(SceneEnding, StringComparison.Ordinal))
            return Path.GetFileName(file[..^SceneEnding.Length]);
        var isPiece = file.Contains(FolderEnding) && Path.GetFileName(file).Split('.') is [_, "xml"];
        return isPiece ? Path.GetFileName(file.Split(FolderEnding)[0]) : null;
    }

    ILookup<string, string> Index()
    {
        var store = Stage.Resources;
        if (indexed != (store, store.Revision))
        {
            indexed = (store, store.Revision);
            filesByScene = store.FilesEndingIn(".xml").Where(file => SceneOf(file) is not null).ToLookup(file => SceneOf(file)!);
            parsed.Clear();
            kit = null;
        }

        return filesByScene;
    }

    Kit ReadKits()
    {
        var all = new Kit();
        foreach (var file in Stage.Resources.FilesEndingIn(".kit.xml"))
        {
            Guard(() =>
            {
                foreach (var definition in Markup.Read(Stage.Resources, file, "Kit").Children)
                    Guard(() => all.Add(definition));
            });
        }

        return all;
    }
}
