namespace Pell.Engine;

/// <summary>Sprites that are loaded together. Its ".atlas" file lists their paths, one to a line.</summary>
public sealed class SpriteAtlas(IReadOnlyList<Sprite> sprites) : Asset
{
    public Sprite? Find(string name) => sprites.FirstOrDefault(sprite => Path.GetFileNameWithoutExtension(sprite.Name) == name);

    sealed class Loader : AssetLoader<SpriteAtlas>
    {
        public override IReadOnlyList<string> Extensions => [".atlas"];

        public override SpriteAtlas Load(AssetFile file) => new(
        [
            .. file.ReadText().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(path => file.Load<Sprite>(path) ?? throw new InvalidDataException($"there is no sprite '{path}'")),
        ]);
    }
}

/// <summary>Asks the game for the atlases that scenes need but that lie in bundles, each one once.</summary>
public sealed class AtlasRequests : StageSystem
{
    readonly Dictionary<string, SpriteAtlas> answered = [];
    readonly Dictionary<string, Action<SpriteAtlas>> waiting = [];
    Action<string, Action<SpriteAtlas>>? handlers;

    /// <summary>
    /// Gives an atlas's name and the callback that takes it, now or later. A new handler hears of those still waiting.
    /// </summary>
    public event Action<string, Action<SpriteAtlas>> Requested
    {
        add
        {
            handlers += value;
            foreach (var name in waiting.Keys.ToList())
                value(name, atlas => Answer(name, atlas));
        }
        remove => handlers -= value;
    }

    public static AtlasRequests Current => Stage.Current.System<AtlasRequests>();

    public void Request(string name, Action<SpriteAtlas> receive)
    {
        if (answered.TryGetValue(name, out var known))
            receive(known);
        else if (waiting.TryAdd(name, receive))
            handlers?.Invoke(name, atlas => Answer(name, atlas));
        else
            waiting[name] += receive;
    }

    void Answer(string name, SpriteAtlas atlas)
    {
        answered[name] = atlas;
        if (waiting.Remove(name, out var receivers))
            receivers(atlas);
    }
}

/// <summary>Gives the image or world sprite of its object a sprite out of an atlas, as soon as the game supplies that.</summary>
public sealed class AtlasSprite : Component
{
    public string Atlas { get; set; } = "";

    public string Sprite { get; set; } = "";

    protected override void OnCreate() => AtlasRequests.Current.Request(Atlas, Show);

    void Show(SpriteAtlas atlas)
    {
        if (atlas.Find(Sprite) is not { } sprite)
        {
            Stage.Runtime.Log.Error($"The atlas '{Atlas}' has no sprite '{Sprite}' for '{SceneObject.Path}'");
            return;
        }

        foreach (var component in SceneObject.Components.Where(component => component.IsAlive))
        {
            if (SceneField.Find(component.GetType(), nameof(Sprite)) is { } field && field.Type == typeof(Sprite))
                field.SetValue(component, sprite);
        }
    }
}
