namespace Pell.Engine;

/// <summary>Plays clip and mixer nodes on an animator's objects. It ends with the animator.</summary>
public sealed class AnimationGraph(Animator animator)
{
    readonly AnimationSystem system = animator.Stage.System<AnimationSystem>();

    /// <summary>The node that is shown.</summary>
    public AnimationNode? Output { get; set; }

    public bool IsPlaying => system.Graphs.Contains(this);

    public void Play() => system.Graphs.Add(this);

    public void Stop() => system.Graphs.Remove(this);

    /// <summary>Shows the output as it stands, without waiting for the next step.</summary>
    public void ShowNow() => Advance(0);

    internal void Advance(float seconds)
    {
        if (!animator.IsAlive || !animator.SceneObject.IsAlive)
        {
            Stop();
            return;
        }

        // Time runs on while the object is hidden, but nothing is sampled.
        var pose = animator.IsActiveAndEnabled ? animator.Pose : null;
        Output?.Advance(seconds, 1, pose);
        pose?.Apply(restoreOthers: true);
    }
}

/// <summary>A source of poses in an <see cref="AnimationGraph"/>.</summary>
public abstract class AnimationNode
{
    internal abstract void Advance(float seconds, float weight, Pose? pose);
}

/// <summary>One clip with a time of its own, which runs while the node has weight in a playing graph's output.</summary>
public sealed class ClipNode(AnimationClip clip) : AnimationNode
{
    public AnimationClip Clip => clip;

    /// <summary>In seconds. It is never wrapped, not even for a clip that loops.</summary>
    public float Time { get; set; }

    public float Speed { get; set; } = 1;

    internal override void Advance(float seconds, float weight, Pose? pose)
    {
        var previous = Time;
        Time += seconds * Speed;
        pose?.Add(clip, previous, Time, weight);
    }
}

/// <summary>Blends its numbered inputs by weight. It grows to any input number that is used.</summary>
public sealed class MixerNode : AnimationNode
{
    readonly List<(AnimationNode? Node, float Weight)> inputs = [];

    public int InputCount => inputs.Count;

    public void Connect(int input, AnimationNode? node) => inputs[Reach(input)] = (node, GetWeight(input));

    public void SetWeight(int input, float weight) => inputs[Reach(input)] = (inputs[input].Node, weight);

    public float GetWeight(int input) => input < inputs.Count ? inputs[input].Weight : 0;

    internal override void Advance(float seconds, float weight, Pose? pose)
    {
        foreach (var input in inputs)
        {
            if (input.Weight > 0)
                input.Node?.Advance(seconds, weight * input.Weight, pose);
        }
    }

    int Reach(int input)
    {
        while (inputs.Count <= input)
            inputs.Add(default);
        return input;
    }
}
