using System.Numerics;

namespace Pell.Engine;

/// <summary>Blends weighted clips and writes the result to the objects below one animator.</summary>
sealed class Pose(SceneObject root)
{
    readonly Dictionary<AnimationClip, (Channel?[] Channels, Action?[] Events)> bindings = [];
    readonly Dictionary<(object, AnimatedProperty), Channel> byTarget = [];
    readonly List<Channel> channels = [];
    readonly Queue<Action> dueEvents = new();

    /// <summary>Adds a clip's share, and notes the events that it passed since <paramref name="previousTime"/>.</summary>
    public void Add(AnimationClip clip, float previousTime, float time, float weight)
    {
        var (targets, events) = Bind(clip);
        var moment = clip.Wrap(time);
        for (var i = 0; i < targets.Length; i++)
            targets[i]?.Add(clip.Tracks[i].Sample(moment), weight);
        for (var i = 0; i < events.Length; i++)
        {
            if (events[i] is { } call && clip.Passes(clip.Events[i].Time, previousTime, time))
                dueEvents.Enqueue(call);
        }
    }

    /// <summary>Writes what was added, and then calls the events.</summary>
    /// <param name="restoreOthers">Whether what no clip covers returns to its value from before any animation, or stays.</param>
    public void Apply(bool restoreOthers)
    {
        for (var i = 0; i < channels.Count; i++)
            channels[i].Apply(restoreOthers);
        while (dueEvents.TryDequeue(out var call))
            call();
    }

    /// <summary>Finds a clip's targets and methods, once, and reports those that are missing.</summary>
    public (Channel?[] Channels, Action?[] Events) Bind(AnimationClip clip) =>
        bindings.TryGetValue(clip, out var binding) ? binding : bindings[clip] = (BindTracks(clip), BindEvents(clip));

    Channel?[] BindTracks(AnimationClip clip) => [.. clip.Tracks.Select(ChannelOf)];

    Action?[] BindEvents(AnimationClip clip) =>
    [
        .. clip.Events.Select(clipEvent =>
        {
            Action? call = null;
            SceneLibrary.Current.Guard(() => call = clipEvent.Bind(root));
            return call;
        }),
    ];

    Channel? ChannelOf(Track track)
    {
        if (ValueReader.FindBelow(root, track.Path) is not { } node || track.Property.FindTarget(node) is not { } target)
        {
            if (track.Source is { } source)
                SceneLibrary.Current.Report(
                    source.Fault($"'{root.Path}' has no '{track.Path}' with a {source["property"]} to animate"));
            return null;
        }

        if (!byTarget.TryGetValue((target, track.Property), out var channel))
            channels.Add(channel = byTarget[(target, track.Property)] = new Channel(target, track.Property));
        return channel;
    }

    /// <summary>One property of one target.</summary>
    public sealed class Channel(object target, AnimatedProperty property)
    {
        readonly Vector4 rest = property.Get(target);
        Vector4 sum;
        float total;
        bool isChanged;

        public void Add(Vector4 value, float weight) => Mix(property.IsRelative ? rest + value : value, weight);

        public void Apply(bool restore)
        {
            if (total == 0 && !(restore && isChanged))
                return;
            isChanged = total > 0;
            if (total < 0.999f)
                Mix(restore ? rest : property.Get(target), 1 - total);
            var value = property.Blending == Blending.Rotation ? Vector4.Normalize(sum) : sum / total;
            (sum, total) = (default, 0);
            property.Set(target, value);
        }

        void Mix(Vector4 value, float weight)
        {
            // A quaternion and its negative are the same turn, and would cancel out.
            sum += value * (property.Blending == Blending.Rotation && Vector4.Dot(sum, value) < 0 ? -weight : weight);
            total += weight;
        }
    }
}
