namespace Pell.Engine;

/// <summary>What is sounding now, for a sound output to follow.</summary>
public sealed class AudioSystem : StageSystem
{
    /// <summary>Delayed and muted sources included.</summary>
    public LiveList<AudioSource> Playing { get; } = new();

    /// <summary>The listener enabled last, or else the main camera. With neither, every sound is flat.</summary>
    public Component? Listener => Listeners is [.., var last] ? last : Camera.Main;

    internal List<AudioListener> Listeners { get; } = [];

    protected internal override void OnSimulate()
    {
        foreach (var source in Playing)
            source.Advance(Stage.DeltaTime);
    }
}

/// <summary>Where positional sounds are heard from.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => Stage.System<AudioSystem>().Listeners.Add(this);

    protected override void OnDisable() => Stage.System<AudioSystem>().Listeners.Remove(this);
}
