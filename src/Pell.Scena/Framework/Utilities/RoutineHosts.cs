namespace Pell.Scena;

/// <summary>Runs the routines of code that has no component of its own. It is made on first use, and again after a scene took it along.</summary>
public sealed class CoroutineContext : Component
{
    static readonly Singleton<CoroutineContext?> instance = new();

    public static CoroutineContext Instance =>
        instance.Value is { IsAlive: true } host ? host : instance.Value = new SceneObject(nameof(CoroutineContext)).Add<CoroutineContext>();
}

/// <summary>The routine host that the main scene holds for the menus and the match.</summary>
public sealed class CoRoutineHandler : Component
{
    static readonly Singleton<CoRoutineHandler> current = new();

    public static CoRoutineHandler instance => current.Value;

    protected override void OnCreate() => current.Value = this;
}
