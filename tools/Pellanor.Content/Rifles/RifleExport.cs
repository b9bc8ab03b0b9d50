/*
 * Arranges one rifle as a node tree: a textured body for the near view, a simplified whole for the
 * far view, a decal and the mount points. The atlas is made with the export, and Model and the
 * callers that draw pictures share it.
 */
using System.Numerics;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Rifles;

/// <summary>Lays a rifle and what goes on it out as model files.</summary>
sealed class RifleExport(Rifle rifle)
{
    const int BlendedQueue = 3000;

    static readonly Vector3 LightCell = new(1.8f, 0.45f, 9);

    /// <summary>
    /// The body's material and the pictures drawn for it use this one atlas, which is why a skin
    /// can be swapped by changing the picture alone.
    /// </summary>
    public PaintAtlas Atlas { get; } = new(rifle.Body, paint => paint.Name == "Main", 768, 176);

    /// <summary>An attachment or a charm. The wide view leaves it out.</summary>
    public static ModelNode Fitting(string name, Mesh mesh) =>
        new(name) { Mesh = mesh, Material = AvatarModels.Plain, Extras = AvatarModels.Near(Rifle.UnitsPerMetreInHand) };

    /// <param name="texture">The resource that it shows until it is dressed.</param>
    public Model Model(string texture)
    {
        var root = new ModelNode(rifle.Id);
        root.Add(new("Body")
        {
            Mesh = rifle.Body,
            Material = AvatarModels.Textured(Atlas, texture),
            Extras = AvatarModels.Near(Rifle.UnitsPerMetreInHand),
        });
        // Fittings are left out of the far view, so this mesh has the default attachments built
        // in.
        root.Add(new("Light")
        {
            Mesh = rifle.Complete.Simplified(LightCell),
            Material = AvatarModels.Plain,
            Extras = AvatarModels.Far(Rifle.UnitsPerMetreInHand),
        });
        var decal = root.Add(new("Decal")
        {
            Mesh = rifle.Decal,
            Material = AvatarModels.Plain with { Layout = new WholeTexture(), Properties = new() { ["queue"] = BlendedQueue } },
            Extras = AvatarModels.Near(Rifle.UnitsPerMetreInHand),
        });
        decal.Extras["active"] = false;
        // Markers carry only a position and stay invisible. Their names are the keys plus a
        // suffix, as in "ScopeMountPoint".
        foreach (var (slot, place) in rifle.MountPoints)
            root.Add(new($"{slot}MountPoint", Space.Move(place)) { Mesh = AvatarModels.Marker, Extras = new() { ["visible"] = false } });
        return new(root);
    }

    sealed class WholeTexture : ITextureLayout
    {
        /// <summary>
        /// The decal's corners already run from 0 to 1 across the square, so they serve as texture
        /// points unchanged.
        /// </summary>
        public Vector2 TexturePoint(Paint paint, Corner corner) => corner.PatternPoint;

        public float Shade(Paint paint, Corner corner) => 1;
    }
}
