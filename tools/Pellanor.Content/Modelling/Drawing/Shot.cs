using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>A picture to take: an orthographic view from +z, with <paramref name="Centre"/> in its middle.</summary>
sealed record Shot(int Width, int Height, Vector3 Centre, float PixelsPerUnit)
{
    /// <summary>Towards the warm key light.</summary>
    public Vector3 Key { get; init; } = new Vector3(-0.62f, 0.58f, 0.55f).Unit();

    /// <summary>The sRGB colour of the light that grazes the right edges.</summary>
    public Vector3 Rim { get; init; } = Paint.Of("8FDFFF").Colour;

    /// <summary>Samples along each side of a pixel.</summary>
    public int Samples { get; init; } = 3;

    /// <summary>As close as shows all of a box, with a share of the picture left clear on every side.</summary>
    public static Shot Framing(Extent box, int width, int height, float margin = 0.04f) =>
        new(width, height, box.Centre, Math.Min(width / box.Size.X, height / box.Size.Y) * (1 - 2 * margin));

    /// <summary>From model space to samples, counted from the top left.</summary>
    public Matrix4x4 Projection =>
        Space.Move(-Centre) * Space.Scale(PixelsPerUnit, -PixelsPerUnit, PixelsPerUnit) * Space.Move(Width / 2f, Height / 2f, 0)
            * Space.Scale(Samples);
}
