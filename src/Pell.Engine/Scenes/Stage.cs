using Pell.Runtime;

namespace Pell.Engine;

/// <summary>
/// The engine of one <see cref="ClientRuntime"/>: its scenes, input, resources and systems, and the order of a frame.
/// </summary>
public sealed class Stage : IDisposable
{
    static readonly Singleton<Stage> Instance = new(() => new Stage(ClientRuntime.Current));

    readonly List<StageSystem> systems = [];
    readonly List<(object Target, double Time)> doomed = [];

    Stage(ClientRuntime runtime)
    {
        Runtime = runtime;
        Random = new RandomSource(runtime.Clock.UtcNow.Ticks.GetHashCode());
        Scenes = new SceneList(this);
    }

    public static Stage Current => Instance.Value;

    public ClientRuntime Runtime { get; }

    public SceneList Scenes { get; }

    public InputFeed Input { get; } = new();

    /// <summary>Seeded from the clock, until somebody reseeds it.</summary>
    public RandomSource Random { get; }

    /// <summary>The loose files behind <see cref="Engine.Resources"/>.</summary>
    public FolderStore Resources
    {
        get => field ??= new FolderStore(ShippedContent.ResourcesFolder);
        set;
    }

    /// <summary>The length of the current step in seconds.</summary>
    public float DeltaTime => Runtime.Clock.DeltaTime;

    internal LiveList<Component> AwaitingFirstStep { get; } = new();
    internal LiveList<Component> Stepping { get; } = new();
    internal LiveList<Component> LateStepping { get; } = new();

    /// <summary>A stack of work lists: each user appends, and removes what it appended.</summary>
    internal List<Component> Scratch { get; } = [];

    /// <summary>This stage's instance of a system, made on first use.</summary>
    public T System<T>() where T : StageSystem, new()
    {
        foreach (var system in systems)
        {
            if (system is T match)
            {
                return match;
            }
        }
        var made = new T { Stage = this };
        systems.Add(made);
        made.OnCreate();
        return made;
    }

    /// <summary>Runs one frame.</summary>
    public void Step(float deltaTime = FrameClock.FixedStep)
    {
        Runtime.BeginFrame(deltaTime);
        Input.BeginStep();
        RunSystems(static system => system.OnPointer());
        Scenes.FinishOperations();
        Runtime.Scheduler.RunDue();
        RunFirstSteps();
        Run(Stepping, Callback.Step);
        Runtime.Routines.Step();
        RunSystems(static system => system.OnAnimate());
        RunSystems(static system => system.OnSimulate());
        RunFirstSteps();
        Run(LateStepping, Callback.LateStep);
        DestroyDue();
        RunSystems(static system => system.OnLayout());
        Runtime.EndFrame();
    }

    /// <summary>Destroys every object, then disposes the systems that are disposable. The runtime calls it when it ends.</summary>
    public void Dispose()
    {
        Scenes.DestroyAll();
        foreach (var system in systems.OfType<IDisposable>().Reverse())
        {
            system.Dispose();
        }
    }

    internal void DestroyLater(object target, float seconds) => doomed.Add((target, Runtime.Clock.Time + seconds));

    static void Run(LiveList<Component> list, Callback callback)
    {
        foreach (var component in list)
        {
            component.Invoke(callback);
        }
    }

    // A first step may enable further components, whose own first step must still precede their step.
    void RunFirstSteps()
    {
        while (AwaitingFirstStep.Count > 0)
        {
            foreach (var component in AwaitingFirstStep)
            {
                component.RunFirstStepIfDue();
            }
        }
    }

    void RunSystems(Action<StageSystem> phase)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                phase(systems[i]);
            }
            catch (Exception failure)
            {
                Runtime.Log.Error($"{systems[i].GetType().Name} failed: {failure.Message}", failure);
            }
        }
    }

    void DestroyDue()
    {
        var waiting = 0;
        for (var i = 0; i < doomed.Count; i++)
        {
            var (target, time) = doomed[i];
            if (time > Runtime.Clock.Time)
            {
                doomed[waiting++] = doomed[i];
                continue;
            }
            (target as SceneObject)?.DestroyNow();
            (target as Component)?.RemoveNow();
        }
        doomed.RemoveRange(waiting, doomed.Count - waiting);
    }
}
