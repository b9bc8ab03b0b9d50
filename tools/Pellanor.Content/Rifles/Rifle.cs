using System.Numerics;
using Pellanor.Content.Modelling;
using static Pellanor.Content.Modelling.Space;

namespace Pellanor.Content.Rifles;

/// <summary>
/// A rifle built from its description. Its meshes and mount points are in model units, with the grip at the origin.
/// </summary>
sealed class Rifle
{
    const float UnitsPerCentimetre = 0.148f;

    /// <summary>Agents carry rifles slightly under size, which keeps the longest ones off the floor.</summary>
    public const float UnitsPerMetreInHand = UnitsPerCentimetre * 100 / 0.94f;

    const float CreaseReach = 2.5f;
    const float DecalSize = 6;

    static readonly Matrix4x4 ToUnits = Move(6.2f, 8.8f, 0) * Scale(UnitsPerCentimetre);

    readonly Source source;
    readonly Kit kit;
    readonly ShapeReader reader;

    public Rifle(Source source, Kit kit)
    {
        (this.source, this.kit) = (source, kit);
        Id = source.Text("name");
        reader = new ShapeReader(kit.Parts, kit.Palette.With(source));
        var (muzzle, forend) = (source.Number("muzzle"), new Vector3(new Vector2(source.Exactly("forend", 2)), 0));
        var body = reader.Contents(source.One("Body")) + Part(source.Text("barrel"), source).At(Scale(muzzle - 2, 1, 1));
        Body = new Creases(body, CreaseReach).Darken(body).Map(Sheen).Stamped().At(ToUnits);
        MountPoints = new Dictionary<string, Vector3>
        {
            ["Stock"] = new(-38, -7.4f, 0),
            ["Scope"] = new(0, source.Number("rail"), 0),
            ["Barrel"] = new(muzzle, 0, 0),
            ["Trigger"] = new(0, -4.6f, 0),
            ["Stabilizer"] = forend,
            ["Bling"] = new(22, -3.2f, 3.2f),
        }.ToDictionary(pair => pair.Key, pair => ToUnits.Point(pair.Value));
        Decal = DecalAt(source.Vector("decal", null)).At(ToUnits);
        source.RejectUnread();
    }

    /// <summary>The slots that take attachments.</summary>
    public static IReadOnlyList<string> Slots { get; } = ["Stock", "Scope", "Barrel", "Trigger", "Stabilizer"];

    /// <summary>From model units to an agent's metres.</summary>
    public static Matrix4x4 InHand => Scale(1 / UnitsPerMetreInHand);

    /// <summary>From the centimetres that parts are drawn in to model units.</summary>
    public static Matrix4x4 FromCentimetres => Scale(UnitsPerCentimetre);

    public string Id { get; }

    public Mesh Body { get; }

    /// <summary>A square on each side of the stock, whose pattern points run from 0 to 1.</summary>
    public Mesh Decal { get; }

    public IReadOnlyDictionary<string, Vector3> MountPoints { get; }

    /// <summary>As it comes from the maker.</summary>
    public Mesh Complete => Body + Mesh.Join(Slots.Select(slot => Default(slot).At(Move(MountPoints[slot]))));

    /// <summary>About its mount point, like <see cref="Attachment"/>.</summary>
    public Mesh Default(string slot)
    {
        var defaults = source.One("Defaults");
        return Part(defaults.Text(slot), defaults).At(FromCentimetres);
    }

    public Mesh Attachment(string id) => reader.Contents(kit.Require("Part", id, id)).At(FromCentimetres);

    Mesh Part(string name, Source user) => reader.Contents(kit.Parts.Find("Part", name, user));

    /// <summary>Flats are brighter towards the top, as if they mirrored the sky. Seen side on they would otherwise be one tone.</summary>
    static Corner Sheen(Corner corner) => corner with
    {
        Shade = corner.Shade * (0.8f + 0.12f * Ramp(corner.Position.Y, -15, -5) + 0.19f * Ramp(corner.Position.Y, -5, 3)),
    };

    static Mesh DecalAt(Vector3 centre)
    {
        var square = Array.ConvertAll(Outlines.Rectangle(Vector2.Zero, Vector2.One), point => new Corner(
            new Vector3((point - new Vector2(0.5f)) * DecalSize, centre.Z + 0.1f), PatternPoint: point with { Y = 1 - point.Y }));
        var side = new Mesh([new Face(square, Paint.Of("FFFFFF"))]);
        return (side + side.At(Turn(180))).At(Move(centre with { Z = 0 }));
    }
}
