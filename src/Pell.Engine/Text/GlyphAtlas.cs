using System.Numerics;

namespace Pell.Engine;

/// <summary>
/// One texture that holds every glyph and icon in use, each at the very size it has on screen, and a solid patch for plain
/// fills, so that all of them share a draw call.
/// </summary>
sealed class GlyphAtlas
{
    /// <summary>A glyph is kept at this many offsets within a pixel, which keeps small letters evenly spaced.</summary>
    public const int Phases = 4;

    /// <summary>Anything taller is drawn at this height and magnified.</summary>
    public const float LargestScale = 512;

    const int FirstSide = 1024;
    const int LargestSide = 4096;
    const int SolidSide = 4;

    static readonly byte[] Contrast = [.. Enumerable.Range(0, 256).Select(i => (byte)MathF.Round(255 * MathF.Pow(i / 255f, 0.85f)))];

    readonly Dictionary<(VectorShape Shape, float Scale, float Spread, int Phase), Patch> patches = [];
    readonly List<Shelf> shelves = [];
    int shelvesEnd;

    public GlyphAtlas() => Reset(FirstSide);

    /// <summary>A shape's pixels: where they lie from its origin, y up, and their corners in the texture.</summary>
    public readonly record struct Patch(Vector2 Min, Vector2 Max, Vector2 MinUV, Vector2 MaxUV);

    readonly record struct Shelf(int Y, int Height, int Used);

    public Texture Texture { get; private set; } = null!;

    public Vector2 SolidUV => new(SolidSide / 2f / Texture.Width);

    /// <summary>A shape found no room and was left out.</summary>
    public bool IsFull { get; private set; }

    /// <summary>Drops every shape, which also sheds sizes that are no longer shown. All patches handed out become invalid.</summary>
    public void MakeRoom(bool grow) => Reset(Math.Min(LargestSide, grow || Texture.Width == FirstSide ? Texture.Width * 2 : Texture.Width));

    public Patch Get(VectorShape shape, float scale, float spread, int phase)
    {
        if (!patches.TryGetValue((shape, scale, spread, phase), out Patch patch))
        {
            patch = Rasterise(shape, scale, spread, (float)phase / Phases);
            patches.Add((shape, scale, spread, phase), patch);
        }

        return patch;
    }

    void Reset(int side)
    {
        Texture?.Release();
        Texture = new Texture(side, side, TextureFormat.Alpha) { Name = "Glyphs", Filter = TextureFilter.Bilinear };
        for (int y = 0; y < SolidSide; y++)
        {
            Texture.Pixels.Slice(y * side, SolidSide).Fill(byte.MaxValue);
        }

        Texture.Apply();
        patches.Clear();
        shelves.Clear();
        shelvesEnd = SolidSide;
        IsFull = false;
    }

    Patch Rasterise(VectorShape shape, float scale, float spread, float shift)
    {
        // The clear pixel on every side keeps a neighbour from bleeding in when the patch is turned or magnified.
        int left = (int)MathF.Floor(shape.Bounds.Left * scale + shift - spread) - 1;
        int top = (int)MathF.Floor(shape.Bounds.Top * scale - spread) - 1;
        int width = (int)MathF.Ceiling(shape.Bounds.Right * scale + shift + spread) + 1 - left;
        int height = (int)MathF.Ceiling(shape.Bounds.Bottom * scale + spread) + 1 - top;
        if (!Reserve(width, height, out int x, out int y))
        {
            IsFull = true;
            return default;
        }

        Texture coverage = Raster.Paint(width, height, target => shape.Paint(target, shift - left, -top, scale, spread));
        for (int row = 0; row < height; row++)
        {
            ReadOnlySpan<byte> source = coverage.Pixels.Slice(row * width, width);
            Span<byte> target = Texture.Pixels.Slice((y + row) * Texture.Width + x, width);
            for (int i = 0; i < width; i++)
            {
                // Blending is not linear in light, which thins bright strokes on a dark ground.
                target[i] = Contrast[source[i]];
            }
        }

        Texture.Apply();
        return new Patch(
            new Vector2(left, -top - height),
            new Vector2(left + width, -top),
            new Vector2(x, y + height) / Texture.Width,
            new Vector2(x + width, y) / Texture.Width);
    }

    bool Reserve(int width, int height, out int x, out int y)
    {
        int shelfHeight = (height + 7) / 8 * 8;
        for (int i = 0; i < shelves.Count; i++)
        {
            Shelf shelf = shelves[i];
            if (shelf.Height == shelfHeight && shelf.Used + width <= Texture.Width)
            {
                shelves[i] = shelf with { Used = shelf.Used + width };
                (x, y) = (shelf.Used, shelf.Y);
                return true;
            }
        }

        (x, y) = (0, shelvesEnd);
        if (width > Texture.Width || shelvesEnd + shelfHeight > Texture.Height)
        {
            return false;
        }

        shelves.Add(new Shelf(shelvesEnd, shelfHeight, width));
        shelvesEnd += shelfHeight;
        return true;
    }
}
