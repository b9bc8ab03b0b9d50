using System.Numerics;

namespace Pell.Engine;

/// <summary>Draws a sprite in the world, centred on its object in that object's x-y plane.</summary>
public sealed class SpriteRenderer : Renderer
{
    const float TexelsPerUnit = 100;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>In the object's units, whichever sprite is shown. Without one, a hundred texels make a unit.</summary>
    public Vector2? Size { get; set; }

    public override Bounds Bounds => new Bounds(Vector3.Zero, new Vector3(ShownSize, 0)).Transformed(Transform.LocalToWorld);

    protected internal override int PartCount => Sprite == null || Color.A <= 0 ? 0 : 1;

    Vector2 ShownSize => Size ?? (Sprite?.Size ?? default) / TexelsPerUnit;

    protected internal override void Draw(DrawPass pass, int part)
    {
        var (toWorld, half, sprite) = (Transform.LocalToWorld, ShownSize / 2, Sprite!);
        pass.AddQuad(
            sprite.Texture,
            toWorld.Translation,
            toWorld.X.AsVector3() * half.X,
            toWorld.Y.AsVector3() * half.Y,
            new Vector2(sprite.MinUV.X, sprite.MaxUV.Y),
            new Vector2(sprite.MaxUV.X, sprite.MinUV.Y),
            Color.ToPacked());
    }
}
