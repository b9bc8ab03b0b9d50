using System.Numerics;

namespace Pell.Engine;

/// <summary>Turns shapes, given in the units of one node, into the triangles of a draw list.</summary>
public sealed partial class Painter
{
    const float Epsilon = 1e-4f;
    const float LargeArea = 256 * 256;

    // A sprite is copied only if it is drawn at least this much smaller along each side.
    const float LeastShrink = 1.1f;

    Matrix3x2 toScreen;
    Matrix3x2 toLocal;

    internal Painter()
    {
    }

    internal void Begin()
    {
        List.Clear();
        Copies.Begin();
    }

    /// <summary>Multiplies the alpha of everything drawn.</summary>
    public float Opacity { get; internal set; }

    /// <summary>Screen pixels to one unit of the node.</summary>
    public float Scale { get; private set; }

    internal DrawList List { get; } = new();

    internal GlyphAtlas Atlas { get; } = new();

    internal SpriteCopies Copies { get; } = new();

    internal Rect Clip { get; private set; }

    /// <summary>The nearest control at or above the node, whose state colours it.</summary>
    internal Selectable? Control { get; set; }

    /// <summary>The scale at which nodes of the current canvas rest. Only there is it worth rasterising at the exact size.</summary>
    internal float RestingScale { get; set; }

    /// <summary>While set, it replaces every colour, which makes a shadow of whatever is drawn.</summary>
    internal Color? Silhouette { get; set; }

    internal Matrix3x2 ToScreen
    {
        get => toScreen;
        set
        {
            toScreen = value;
            Scale = Matrix3x2.Invert(value, out toLocal) ? MathF.Sqrt(MathF.Abs(value.GetDeterminant())) : 0;
        }
    }

    bool IsUpright => MathF.Abs(toScreen.M12) < Epsilon && MathF.Abs(toScreen.M21) < Epsilon;

    /// <summary>
    /// Whether an area of so many screen pixels is worth what costs more to set up and less to fill: a plain fill in a draw call of
    /// its own, without the atlas's texture, or a copy of a sprite. A software renderer spends longer sampling such an area.
    /// </summary>
    static bool IsLarge(Vector2 pixels) => MathF.Abs(pixels.X * pixels.Y) >= LargeArea;

    static ReadOnlySpan<ushort> QuadTriangles => [0, 1, 2, 0, 2, 3];

    /// <summary>Draws a part of a texture, given by the coordinates of its bottom left and top right corners.</summary>
    public void Picture(Rect area, Texture texture, Vector2 minUV, Vector2 maxUV, in Brush brush) =>
        Quad(texture, Snap(area.Min), Snap(area.Max), minUV, maxUV, brush);

    /// <summary>Draws a sprite over the whole of an area; a large one that is drawn smaller than its own size, from a copy at that size.</summary>
    public void Picture(Rect area, Sprite sprite, in Brush brush)
    {
        Vector2 min = Snap(area.Min), max = Snap(area.Max);
        var pixels = Vector2.Abs(Vector2.TransformNormal(max - min, toScreen));
        var size = new Vector2(MathF.Round(pixels.X), MathF.Round(pixels.Y));
        if (IsUpright && IsLarge(pixels) && size.X * LeastShrink <= sprite.Size.X && size.Y * LeastShrink <= sprite.Size.Y
            && Copies.Get(sprite, (int)size.X, (int)size.Y) is { } copy)
            Quad(copy, min, max, Vector2.UnitY, Vector2.UnitX, brush);
        else
            Quad(sprite.Texture, min, max, sprite.MinUV, sprite.MaxUV, brush);
    }

    /// <summary>Draws a glyph or an icon, one unit of it being <paramref name="size"/> units of the node.</summary>
    /// <param name="spread">How far the shape is grown, in its own units.</param>
    public void Shape(VectorShape shape, Vector2 origin, float size, float spread, in Brush brush)
    {
        var pixels = size * Scale;
        if (shape.IsEmpty || pixels < 1 || brush.IsInvisible)
            return;

        var isExact = IsUpright && pixels <= GlyphAtlas.LargestScale
            && MathF.Abs(toScreen.M11 - RestingScale) < Epsilon && MathF.Abs(toScreen.M22 - RestingScale) < Epsilon;
        var phase = 0;
        var rasterScale = MathF.Round(pixels * 8) / 8;
        if (isExact)
        {
            var screen = Vector2.Transform(origin, toScreen);
            var x = MathF.Round(screen.X * GlyphAtlas.Phases) / GlyphAtlas.Phases;
            phase = (int)((x - MathF.Floor(x)) * GlyphAtlas.Phases);
            origin = Vector2.Transform(new Vector2(MathF.Floor(x), MathF.Round(screen.Y)), toLocal);
        }
        else
        {
            // What is being scaled or turned would flood the atlas with sizes, so it takes the next of three to an octave.
            rasterScale = MathF.Min(GlyphAtlas.LargestScale, MathF.Pow(2, MathF.Ceiling(MathF.Log2(pixels) * 3) / 3));
        }

        var patch = Atlas.Get(shape, rasterScale, spread * rasterScale, phase);
        var unit = isExact ? 1 / Scale : size / rasterScale;
        Quad(Atlas.Texture, origin + patch.Min * unit, origin + patch.Max * unit, patch.MinUV, patch.MaxUV, brush);
    }

    /// <param name="origin">The bottom left corner of the box in which the text was arranged.</param>
    public void Text(TextLayout text, Vector2 origin, float spread, Color color)
    {
        foreach (var placed in text.Glyphs)
            Shape(placed.Glyph.Shape, origin + placed.Position, text.FontSize, spread, color);
    }

    /// <summary>Draws a sprite, or without one a square, around a point and turned anticlockwise, as particles need.</summary>
    public void Stamp(Sprite? sprite, Vector2 center, float size, float degrees, Color color)
    {
        var node = ToScreen;
        ToScreen = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(degrees * Maths.DegToRad) * Matrix3x2.CreateTranslation(center) * node;
        if (Scale > 0 && sprite?.Shape is { } shape)
            Shape(shape, new Vector2(-0.5f, 0.5f), 1, 0, color);
        else if (Scale > 0 && sprite is not null)
            Quad(sprite.Texture, new Vector2(-0.5f), new Vector2(0.5f), sprite.MinUV, sprite.MaxUV, color);
        else if (Scale > 0)
            Fill(new Rect(-0.5f, -0.5f, 1, 1), color);
        ToScreen = node;
    }

    /// <param name="area">In screen pixels.</param>
    internal void ClipTo(Rect area) => Clip = Rect.FromMinMax(Vector2.Round(area.Min), Vector2.Round(area.Max));

    /// <summary>Moves a point of an upright node to the nearest corner between pixels, so that its edges are crisp.</summary>
    Vector2 Snap(Vector2 point) =>
        IsUpright ? Vector2.Transform(Vector2.Round(Vector2.Transform(point, toScreen) + new Vector2(0.01f)), toLocal) : point;

    void Quad(Texture texture, Vector2 min, Vector2 max, Vector2 minUV, Vector2 maxUV, in Brush brush)
    {
        ReadOnlySpan<Corner> corners =
        [
            CornerAt(min, minUV, brush),
            CornerAt(new Vector2(max.X, min.Y), new Vector2(maxUV.X, minUV.Y), brush),
            CornerAt(max, maxUV, brush),
            CornerAt(new Vector2(min.X, max.Y), new Vector2(minUV.X, maxUV.Y), brush),
        ];
        Emit(texture, corners, QuadTriangles);
    }

    Corner CornerAt(Vector2 point, Vector2 uv, in Brush brush) => new(Vector2.Transform(point, toScreen), uv, Shade(brush.At(point)));

    Vector4 Shade(Color color) => Silhouette is { } shadow
        ? new Vector4(shadow.R, shadow.G, shadow.B, shadow.A * color.A * Opacity)
        : new Vector4(color.R, color.G, color.B, color.A * Opacity);

    void Emit(Texture texture, ReadOnlySpan<Corner> corners, ReadOnlySpan<ushort> triangles)
    {
        if (cutCount == 0)
        {
            Append(texture, corners, triangles);
            return;
        }

        for (var i = 0; i < triangles.Length; i += 3)
            EmitCut(texture, [corners[triangles[i]], corners[triangles[i + 1]], corners[triangles[i + 2]]], 0);
    }

    void Append(Texture texture, ReadOnlySpan<Corner> corners, ReadOnlySpan<ushort> triangles)
    {
        Span<DrawVertex> vertices = stackalloc DrawVertex[corners.Length];
        for (var i = 0; i < corners.Length; i++)
            vertices[i] = new DrawVertex(corners[i].Position, corners[i].UV, Color.FromVector(corners[i].Color).ToPacked());

        List.Add(texture, new ClipBox((int)Clip.X, (int)Clip.Y, (int)Clip.Width, (int)Clip.Height), vertices, triangles);
    }

    /// <summary>A vertex in screen pixels, before its colour is packed.</summary>
    readonly record struct Corner(Vector2 Position, Vector2 UV, Vector4 Color)
    {
        public Corner Faded(float share) => this with { Color = Color with { W = Color.W * share } };

        public Corner Towards(Corner other, float t) =>
            new(Vector2.Lerp(Position, other.Position, t), Vector2.Lerp(UV, other.UV, t), Vector4.Lerp(Color, other.Color, t));
    }
}
