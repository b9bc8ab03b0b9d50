/*
 * Paints plates into raster images with Skia. Render maps an area of the level, in points, onto a
 * canvas of pixels, and Map, Reflection and Surroundings build on it, while Draw supplies the
 * surface for them and for Dimmed. Methods that return an image hand it to the caller, who has to
 * dispose it.
 */
using System.Numerics;
using Pellanor.Content.Modelling;
using SkiaSharp;

namespace Pellanor.Content.Levels;

/// <summary>Draws a level's plates into pictures, as the wide view shows them.</summary>
static class LevelPicture
{
    const int MapWidth = 960, MapHeight = 540;

    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    public static SKRect Whole => new(-LevelArt.HalfWidth, -LevelArt.HalfHeight, LevelArt.HalfWidth, LevelArt.HalfHeight);

    /// <summary>
    /// The canvas applies the translation to a point first and the scale after it, so the area's
    /// top left corner lands on pixel (0, 0). The axes scale separately, which lets Reflection
    /// squash its picture. Plates are painted in the order given.
    /// </summary>
    public static SKImage Render(IEnumerable<Plate> plates, SKRect area, int width, int height) => Draw(width, height, canvas =>
    {
        canvas.Scale(width / area.Width, height / area.Height);
        canvas.Translate(-area.Left, -area.Top);
        using var paint = new SKPaint { Color = SKColors.White };
        foreach (var plate in plates)
        {
            if (plate.Reflection is var (image, top))
                canvas.DrawImage(image, Whole with { Top = top }, Smooth);
            // Each patch is a fan around its first dot: two triangles over four dots become 0, 1,
            // 2 and 0, 2, 3. Keeping the patches' order keeps later ones on top.
            var dots = plate.Patches.Where(patch => patch.Views.HasFlag(Views.Wide))
                .SelectMany(patch => Enumerable.Range(1, patch.Triangles)
                    .SelectMany(i => new[] { patch.Dots[0], patch.Dots[i], patch.Dots[i + 1] }))
                .ToArray();
            if (dots.Length > 0)
            {
                var points = Array.ConvertAll(dots, dot => new SKPoint(dot.At.X, dot.At.Y));
                canvas.DrawVertices(SKVertexMode.Triangles, points, Array.ConvertAll(dots, dot => ToSkia(dot.Colour)), paint);
            }
        }
    });

    public static SKImage Map(LevelArt art)
    {
        // Drawn at twice the size, since triangles come out with hard edges.
        using var large = Render(art.Stack, SKRect.Create(art.PictureX - 880, -560, 1760, 990), MapWidth * 2, MapHeight * 2);
        // Halving with linear sampling makes each pixel the mean of four, which softens the edges.
        return Draw(MapWidth, MapHeight, canvas => canvas.DrawImage(large, SKRect.Create(MapWidth, MapHeight), Smooth));
    }

    /// <summary>Dimmed towards the interface's ink, so that text can stand on it.</summary>
    public static SKImage Dimmed(SKImage map, float dimming, float blur = 0) => Draw(map.Width, map.Height, canvas =>
    {
        using var filter = SKImageFilter.CreateBlur(blur, blur, SKShaderTileMode.Clamp, null, SKRect.Create(map.Width, map.Height));
        using var paint = new SKPaint { ImageFilter = blur > 0 ? filter : null };
        canvas.DrawImage(map, 0, 0, Smooth, paint);
        // The dimming is a share from 0 to 1: 0.55 becomes an alpha of 140. A value outside that
        // range would not fit the byte.
        canvas.DrawColor(new SKColor(0x0B, 0x11, 0x18, (byte)(dimming * 255)), SKBlendMode.SrcOver);
    });

    /// <summary>What stands above the waterline, mirrored in strips that slide sideways and sinking into the deep colour.</summary>
    public static SKImage Reflection(IEnumerable<Plate> plates, float waterline, Ink shallow, Ink deep)
    {
        const float Squash = 0.62f, MurkyAt = 190;
        // One pixel covers two points across and one point down. The waterline must lie above the
        // level's bottom edge, or no rows are left.
        var (width, height) = ((int)LevelArt.HalfWidth, (int)(LevelArt.HalfHeight - waterline));
        // Takes in more height than the picture has, which squashes the mirror image. A waterline
        // at 300 leaves 500 rows, and they show about 806 points above it.
        var mirrored = Whole with { Top = waterline - height / Squash, Bottom = waterline };
        // Moving plates are left out, as a still picture could not follow them.
        using var above = Render(plates.Where(plate => plate.Motion is null), mirrored, width, height);
        return Draw(width, height, canvas =>
        {
            using var paint = new SKPaint();
            // An opaque ground shows through where a strip has slid away from the edge or nothing
            // stands above the water.
            canvas.Clear(ToSkia(new(deep.Rgb, 1)));
            for (var row = 0; row < height; row++)
            {
                // Noise is sampled once in three rows and blended between: row 4 lies a third of
                // the way from sample 1 to sample 2. This keeps neighbouring strips from tearing
                // apart.
                var sway = float.Lerp(Noise.At(row / 3), Noise.At(row / 3 + 1), row % 3 / 3f) - 0.5f;
                // The reach of the sway grows from 8 pixels at the waterline to 26 at row 90, and
                // stays there.
                var shift = sway * MathF.Min(26, 8 + row * 0.2f);
                // Reads from the bottom up, so row 0 shows what stands directly on the waterline.
                canvas.DrawImage(above, SKRect.Create(0, height - 1 - row, width, 1), SKRect.Create(shift, row, width, 1), Smooth);
                var depth = MathF.Min(1, row / MurkyAt);
                paint.Color = ToSkia(new(shallow.Towards(deep, depth).Rgb, float.Lerp(0.3f, 0.78f, depth) + sway * 0.1f));
                canvas.DrawRect(0, row, width, 1, paint);
            }
        });
    }

    /// <summary>The mean colour of what is around an agent at each post.</summary>
    public static Vector3[] Surroundings(LevelArt art)
    {
        const int PointsPerPixel = 10;
        var area = Whole;
        using var image = Render(art.Stack, area, (int)area.Width / PointsPerPixel, (int)area.Height / PointsPerPixel);
        using var pixels = image.PeekPixels();
        return [.. art.Posts.Select(post =>
        {
            // The cast comes before the division, so both are whole numbers: feet at (0, 200) give
            // pixel (170, 100).
            var (x, y) = ((int)(post.Feet.X - area.Left) / PointsPerPixel, (int)(post.Feet.Y - area.Top) / PointsPerPixel);
            // Nine columns around the feet and six rows from the feet upwards, 54 pixels or 90 by
            // 60 points. The post must be far enough inside the picture for them, which the limits
            // in LevelChecks.Places see to.
            var around = (from dx in Enumerable.Range(-4, 9)
                          from dy in Enumerable.Range(-5, 6)
                          let colour = pixels.GetPixelColor(x + dx, y + dy)
                          select new Vector3(colour.Red, colour.Green, colour.Blue) / 255).ToList();
            return around.Aggregate(Vector3.Add) / around.Count;
        })];
    }

    public static byte[] ToPng(this SKImage image)
    {
        using var pixels = image.PeekPixels();
        return PngEncoding.Encode(pixels);
    }

    /// <summary>
    /// Clamped first, because brightened inks can exceed 1.
    /// </summary>
    public static SKColor ToSkia(Vector4 colour) => (SKColor)new SKColorF(colour.X, colour.Y, colour.Z, colour.W).Clamp();

    public static SKImage Draw(int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        draw(surface.Canvas);
        return surface.Snapshot();
    }
}
