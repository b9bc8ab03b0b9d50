namespace Pell.Scena;

/// <summary>Mixes two clips on the animator of its object.</summary>
public sealed class PlaySampleAnimation : Component
{
    public AnimationClip[] clips = [];

    /// <summary>0 shows the first clip, and 1 the second.</summary>
    public float weight;

    readonly MixerNode mixer = new();
    AnimationGraph? graph;

    protected override void OnFirstStep()
    {
        foreach (var (input, clip) in clips.Take(2).Index())
            mixer.Connect(input, new ClipNode(clip));
        graph = new AnimationGraph(Require<Animator>()) { Output = mixer };
        graph.Play();
    }

    protected override void OnStep()
    {
        weight = Maths.Clamp01(weight);
        mixer.SetWeight(0, 1 - weight);
        mixer.SetWeight(1, weight);
    }

    protected override void OnDisable() => graph?.Stop();
}
