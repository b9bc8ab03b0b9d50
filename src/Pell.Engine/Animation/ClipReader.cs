/*
 * Turns animation markup into a clip of tracks and timed events. Read parses the tracks first,
 * because the clip's default length comes from their last keys and the event times, and only then
 * the events, which are checked against that length. Each track resolves its property name to an
 * AnimatedProperty, whose type decides how the key values are parsed before they are packed into
 * vectors. Events keep their call as text until a pose binds the clip to an object.
 */
using System.Numerics;

namespace Pell.Engine;

/// <summary>Reads an &lt;Animation&gt; element.</summary>
static class ClipReader
{
    /// <summary>
    /// Rotation maps to Euler angles, so keys of 0 and 720 degrees make two full turns, which a
    /// quaternion could not tell from none.
    /// </summary>
    static readonly Dictionary<string, AnimatedProperty> NodeProperties = new()
    {
        ["position"] = AnimatedProperty.Position,
        ["shift"] = AnimatedProperty.Shift,
        ["rotation"] = AnimatedProperty.Angles,
        ["scale"] = AnimatedProperty.Scale,
        ["active"] = AnimatedProperty.Active,
    };

    public static AnimationClip Read(Markup root, ValueReader values)
    {
        root.AllowOnly("name", "length", "loop");
        if (root.Children.FirstOrDefault(child => child.Tag is not ("Track" or "Event")) is { } stray)
            throw stray.Fault($"An animation holds Track and Event, not <{stray.Tag}>");

        var tracks = root.Children.Where(child => child.Tag == "Track").Select(track => ReadTrack(track, values)).ToArray();
        var events = root.Children.Where(child => child.Tag == "Event").ToList();
        // An event without a time counts as 0 here, so it never lengthens the clip. Tracks ending
        // at 1.5 and an event at 2 give a length of 2, and an empty animation gives 0.
        var moments = tracks.Select(track => track.Times[^1]).Concat(events.Select(element => values.Read(element, "time", 0f)));
        var length = values.Read(root, "length", moments.DefaultIfEmpty().Max());
        return new AnimationClip(tracks, length, values.Read(root, "loop", false))
        {
            Name = root["name"] ?? "",
            Events = [.. events.Select(element => ReadEvent(element, length, values))],
        };
    }

    static ClipEvent ReadEvent(Markup element, float length, ValueReader values)
    {
        element.AllowOnly("time", "call");
        var call = element.Required("call");
        // Without a time, the event falls at the clip's end.
        var time = values.Read(element, "time", length);
        // The call is resolved against the animator's object at binding, since one clip can serve
        // several animators.
        return time >= 0 && time <= length
            ? new ClipEvent(time, root => (Action)values.Read(typeof(Action), call, root)!)
            : throw element.Fault("The event lies outside the animation");
    }

    static Track ReadTrack(Markup element, ValueReader values)
    {
        element.AllowOnly("node", "property", "keys", "ease");
        var name = element.Required("property");
        var property = ValueReader.At(name, () => FindProperty(name.Value));
        var text = element.Required("keys");
        // Commas separate keys, so a value cannot contain one, and a trailing comma is a fault.
        // Even an empty text yields one part, which is refused, so a track that loads has at least
        // one key for Read to take the last time from.
        var keys = text.Value.Split(',').Select(key => key.Split(':', StringSplitOptions.TrimEntries) is [var time, var value]
            ? (Time: values.Read<float>(text with { Value = time }),
                Value: ReadValue(property, text with { Value = value }, values))
            : throw text.Fault($"'{key.Trim()}' is not 'time: value'")).ToList();
        // Equal times are refused too: Track.Sample searches by order and divides by the gap
        // between neighbouring keys.
        if (keys.Zip(keys.Skip(1)).Any(pair => pair.First.Time >= pair.Second.Time))
            throw text.Fault("The keys are not in time order");
        return new Track(element["node"] ?? "", property, [.. keys.Select(key => key.Time)], [.. keys.Select(key => key.Value)])
        {
            Ease = values.Read<Curve?>(element, "ease", null),
            Source = element,
        };
    }

    /// <summary>
    /// Scale and angles have the same value type as position, so the property itself must choose
    /// their parsers.
    /// </summary>
    static Vector4 ReadValue(AnimatedProperty property, MarkupAttribute text, ValueReader values) => AnimatedProperty.Pack(
        property == AnimatedProperty.Scale ? values.ReadScale(text)
        : property == AnimatedProperty.Angles ? ValueReader.At(text, () => ValueReader.ParseAngles(text.Value))
        : values.Read(property.ValueType, text, null)!);

    static AnimatedProperty FindProperty(string name)
    {
        // Just one dot makes a component's field. Any other name, even one with two dots, must be
        // in the table.
        if (name.Split('.') is not [var typeName, var fieldName])
        {
            return NodeProperties.GetValueOrDefault(name)
                ?? throw new FormatException(
                    $"'{name}' is neither Component.field nor one of {string.Join(", ", NodeProperties.Keys)}");
        }

        var type = ComponentTypes.Find(typeName) ?? throw new FormatException($"There is no component '{typeName}'");
        return AnimatedProperty.Of(
            type, SceneField.Find(type, fieldName) ?? throw new FormatException($"{typeName} has no field '{fieldName}'"));
    }

    sealed class Loader : AssetLoader<AnimationClip>
    {
        public override IReadOnlyList<string> Extensions => [".anim.xml"];

        public override AnimationClip Load(AssetFile file) =>
            Read(Markup.Read(file.Store, file.FileName, "Animation"), ValueReader.For(file));
    }
}
