using System.Numerics;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Agents;

/// <summary>A part, such as a hat, that a cosmetic can take the place of.</summary>
sealed record Removable(string Name, string MountPoint, Mesh Mesh);

/// <summary>An agent built from its description: skinned meshes at rest, and its clips.</summary>
sealed class Agent
{
    /// <summary>World units to the metre in a match. The avatar template scales its agent by this.</summary>
    public const float MatchScale = 0.3f;

    const float CreaseReach = 0.1f;

    readonly PartLibrary library;
    readonly Palette palette;
    readonly Physique physique;

    public Agent(Source source, PartLibrary library, Palette common)
    {
        (Source, this.library, palette) = (source, library, common.With(source));
        Id = source.Text("id");
        Armed = !source.Flag("unarmed");
        physique = new Physique(source.Flag("slim"), source.Number("bulk", 1));
        Rest = In(Pose.Find(library, Pose.Rest, source));
        Stance = Pose.Find(library, source.Text("stance"), source);
        Crouch = Pose.Find(library, source.Text("crouch", "Kneel"), source);
        Sitting = Pose.Find(library, nameof(Sitting), source);
        Clips = [.. library.All("Clip").Select(clip => Clip.Read(clip, FindPose))];
        foreach (var name in Clip.Required)
            library.Find("Clip", name, source);

        var tailor = NewTailor();
        OnHead = tailor.OnHead;
        var body = tailor.Undergarments(source) + Bound(tailor, source.One("Body"));
        var creases = new Creases(body, CreaseReach);
        Body = Finish(body, creases);
        Removables = [.. source.All("Removable").Select(part => ReadRemovable(part, tailor, creases))];
        source.RejectUnread();
    }

    public Source Source { get; }

    public string Id { get; }

    public bool Armed { get; }

    public Figure Rest { get; }

    public Pose Stance { get; }

    public Pose Crouch { get; }

    /// <summary>The pose for portraits.</summary>
    public Pose Sitting { get; }

    public IReadOnlyList<Clip> Clips { get; }

    /// <summary>From the space of head parts to the figure's at rest.</summary>
    public Matrix4x4 OnHead { get; }

    public Mesh Body { get; }

    public IReadOnlyList<Removable> Removables { get; }

    public Mesh Whole => Without([]);

    /// <summary>The body with the removable parts of all other mount points.</summary>
    public Mesh Without(string[] mountPoints) =>
        Body + Mesh.Join(Removables.Where(part => !mountPoints.Contains(part.MountPoint)).Select(part => part.Mesh));

    public Figure In(Pose pose) => new(physique, pose);

    public Mesh Posed(Mesh mesh, Pose pose) => mesh.Posed(In(pose).MovesFrom(Rest));

    /// <summary>A cosmetic's shapes, fitted to this agent.</summary>
    public Mesh Fit(Source cosmetic)
    {
        var mesh = Bound(NewTailor(), cosmetic);
        return Finish(mesh, new Creases(mesh, CreaseReach));
    }

    public Pose FindPose(string name, Source user) => name switch
    {
        nameof(Stance) => Stance,
        nameof(Crouch) => Crouch,
        _ => Pose.Find(library, name, user),
    };

    Tailor NewTailor() => new(library, palette, physique, Rest);

    static Removable ReadRemovable(Source part, Tailor tailor, Creases creases)
    {
        var (name, mountPoint) = (part.Text("name"), part.Text("mount"));
        if (!name.StartsWith("Default") || !Bones.MountPoints.ContainsKey(mountPoint))
            throw part.Fault(
                $"A removable part is named Default…, and is mounted at one of {string.Join(", ", Bones.MountPoints.Keys)}.");
        return new(name, mountPoint, Finish(Bound(tailor, part), creases));
    }

    static Mesh Bound(Tailor tailor, Source owner) =>
        tailor.Contents(owner) is var mesh && mesh.Corners.All(corner => corner.Binding != default)
        ? mesh
        : throw owner.Fault("Every shape must be inside <Head>, <Torso>, <Hips>, <Arms>, <Legs> or <Held>.");

    /// <summary>Fixes patterns in centimetres, and darkens the creases and the feet.</summary>
    static Mesh Finish(Mesh mesh, Creases creases) => creases.Darken(mesh).Stamped(100)
        .Map(corner => corner with { Shade = corner.Shade * (0.82f + 0.18f * Space.Ramp(corner.Position.Y, 0, 1.1f)) });
}
