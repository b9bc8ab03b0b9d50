using System.Numerics;

namespace Pell.Engine;

/// <summary>A whole texture, such as one that a camera has drawn, stretched over the rectangle. Without one it draws nothing.</summary>
public sealed class TextureImage : Graphic
{
    public Texture? Texture { get; set; }

    public override void Draw(Painter painter)
    {
        if (Texture is { IsReleased: false })
            painter.Picture(UiRect.Area, Texture, Vector2.UnitY, Vector2.UnitX, ShownColor(painter));
    }
}
