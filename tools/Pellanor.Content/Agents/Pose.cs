using System.Numerics;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Agents;

/// <summary>The numbers that place a figure, by the names that Poses.xml explains. Any two poses can be blended.</summary>
sealed class Pose(Dictionary<string, float[]> values)
{
    public const string Rest = "Rest";

    static readonly (string Name, int Count)[] Controls =
    [
        ("pelvis", 3), ("hips", 3), ("chest", 3), ("head", 3), ("headSize", 1),
        ("leftFoot", 4), ("rightFoot", 4), ("knees", 6), ("elbows", 6),
        ("grip", 3), ("aim", 3), ("sights", 3), ("support", 1), ("reach", 1), ("hand", 3), ("fingers", 3), ("palm", 3),
        ("facing", 1), ("fall", 2), ("shift", 3),
    ];

    public float[] this[string control] => values[control];

    /// <summary>The control's first three numbers, or a later three.</summary>
    public Vector3 Vector(string control, int index = 0) => new(values[control].AsSpan(index * 3));

    public static Pose Find(PartLibrary library, string name, Source user)
    {
        var source = library.Find("Pose", name, user);
        var like = source.Has("like") ? Find(library, source.Text("like"), source) : null;
        var pose = new Pose(Controls.ToDictionary(
            control => control.Name,
            control => like is null || source.Has(control.Name) ? source.Exactly(control.Name, control.Count) : like[control.Name]));
        source.RejectUnread();
        return pose;
    }

    /// <summary>With the controls that a clip's key names added on.</summary>
    public Pose Plus(Source key) => new(values.ToDictionary(
        pair => pair.Key,
        pair => key.Has(pair.Key) ? [.. pair.Value.Zip(key.Exactly(pair.Key, pair.Value.Length), (a, b) => a + b)] : pair.Value));

    public Pose Towards(Pose other, float share) =>
        new(values.ToDictionary(pair => pair.Key, pair => pair.Value.Zip(other[pair.Key], (a, b) => float.Lerp(a, b, share)).ToArray()));
}
