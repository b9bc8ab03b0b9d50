/*
 * Paints the glyphs of a label into one texture, and their outline into a second if the material
 * has one, then shows both as quads on the object's x-y plane. Draw repaints only when the label's
 * Version differs from the painted one; otherwise it just places and tints the quads. The textures
 * hold coverage alone, so colours are applied at draw time.
 */
using System.Numerics;

namespace Pell.Engine;

/// <summary>Draws the <see cref="WorldLabel"/> of its object from textures of its own, whose mipmaps keep it clean from afar.</summary>
public sealed class WorldLabelRenderer : Renderer
{
    const float TexelsPerEm = 96;
    const float LargestSide = 2048;

    Texture? letters;
    Texture? outline;
    /// <summary>
    /// Label versions count up from 0, so -1 makes the first Draw paint.
    /// </summary>
    int paintedVersion = -1;

    public override Bounds Bounds =>
        new Bounds(new Vector3(Extent.Center, 0) * WorldLabel.WorldUnit, new Vector3(Extent.Size, 0) * WorldLabel.WorldUnit)
            .Transformed(Transform.LocalToWorld);

    protected internal override int PartCount => Get<WorldLabel>() is { Enabled: true, Text.Length: > 0 } ? 1 : 0;

    WorldLabel Label => Require<WorldLabel>();

    /// <summary>All that the glyphs and their outlines may cover, in the label's units around its centre.</summary>
    Rect Extent
    {
        get
        {
            var text = Label.Arranged;
            // Glyph positions count from the box's bottom left corner, so the search starts at the
            // box's centre there, and half the size is taken off at the end.
            Vector2 min = Label.Size / 2, max = min;
            foreach (var placed in text.Glyphs)
                (min, max) = (Vector2.Min(min, placed.Position), Vector2.Max(max, placed.Position + new Vector2(text.FontSize)));
            return Rect.FromMinMax(min - Label.Size / 2, max - Label.Size / 2).Expand(text.FontSize * 0.4f);
        }
    }

    protected internal override void Draw(DrawPass pass, int part)
    {
        var (label, extent) = (Label, Extent);
        if (paintedVersion != label.Version)
        {
            ReleaseTextures();
            letters = Paint(label, extent, spread: 0);
            outline = label.Material is { OutlineWidth: > 0 } material ? Paint(label, extent, material.OutlineWidth) : null;
            paintedVersion = label.Version;
        }

        // Half sides, turned and scaled by the object but not moved, as the centre already holds
        // its position.
        var half = extent.Size * WorldLabel.WorldUnit / 2;
        var center = Transform.TransformPoint(new Vector3(extent.Center, 0) * WorldLabel.WorldUnit);
        var right = Vector3.TransformNormal(Vector3.UnitX * half.X, Transform.LocalToWorld);
        var up = Vector3.TransformNormal(Vector3.UnitY * half.Y, Transform.LocalToWorld);
        // Material is not null here: changing it raises Version, and the repaint above clears the
        // outline when there is none.
        if (outline is not null)
            pass.AddQuad(outline, center, right, up, Vector2.Zero, Vector2.One, label.Material!.Outline.WithAlpha(label.Alpha).ToPacked());
        pass.AddQuad(letters, center, right, up, Vector2.Zero, Vector2.One, label.Color.ToPacked());
    }

    protected override void OnDestroy() => ReleaseTextures();

    static Texture Paint(WorldLabel label, Rect extent, float spread)
    {
        var text = label.Arranged;
        // At font size 44 this is 96 / 44, about 2.18 texels a unit; an extent 1000 wide would
        // then need 2182 texels, so the scale drops to 2.048.
        var scale = MathF.Min(TexelsPerEm / text.FontSize, LargestSide / MathF.Max(extent.Width, extent.Height));
        return Raster.Paint((int)MathF.Ceiling(extent.Width * scale), (int)MathF.Ceiling(extent.Height * scale), target =>
        {
            var em = text.FontSize * scale;
            foreach (var placed in text.Glyphs)
            {
                var origin = placed.Position - label.Size / 2;
                // The canvas has y pointing down, so heights are taken from the top edge.
                placed.Glyph.Shape.Paint(target, (origin.X - extent.X) * scale, (extent.YMax - origin.Y) * scale, em, spread * em);
            }
        });
    }

    void ReleaseTextures()
    {
        letters?.Release();
        outline?.Release();
    }
}
