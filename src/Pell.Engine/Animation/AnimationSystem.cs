namespace Pell.Engine;

/// <summary>Advances the running state machines, and then the playing graphs.</summary>
sealed class AnimationSystem : StageSystem
{
    public LiveList<Animator> Animators { get; } = new();

    public LiveList<AnimationGraph> Graphs { get; } = new();

    protected internal override void OnAnimate()
    {
        foreach (var animator in Animators)
            Run(animator, static (animator, seconds) => animator.Advance(seconds));
        foreach (var graph in Graphs)
            Run(graph, static (graph, seconds) => graph.Advance(seconds));
    }

    // Clip events and state behaviours are game code, and one that throws must not stop the other animations.
    void Run<T>(T player, Action<T, float> advance)
    {
        try
        {
            advance(player, Stage.DeltaTime);
        }
        catch (Exception failure)
        {
            Stage.Runtime.Log.Error($"Animating {player} failed: {failure.Message}", failure);
        }
    }
}
