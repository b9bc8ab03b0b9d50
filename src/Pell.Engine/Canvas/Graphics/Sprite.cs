using System.Numerics;

namespace Pell.Engine;

/// <summary>A picture, or a part of one, for images and world sprites. An icon is an outline, and so is sharp at any size.</summary>
public sealed class Sprite : Asset
{
    const int IconSide = 256;

    Texture? texture;

    /// <param name="region">In texels from the top left corner; the whole texture without one.</param>
    public Sprite(Texture texture, Rect? region = null)
    {
        this.texture = texture;
        var whole = new Vector2(texture.Width, texture.Height);
        var part = region ?? new Rect(Vector2.Zero, whole);
        (Name, Size) = (texture.Name, part.Size);
        (MinUV, MaxUV) = (new Vector2(part.X, part.YMax) / whole, new Vector2(part.XMax, part.Y) / whole);
    }

    /// <param name="shape">Within the unit square.</param>
    public Sprite(VectorShape shape) => (Shape, Size, MinUV, MaxUV) = (shape, new Vector2(IconSide), Vector2.UnitY, Vector2.UnitX);

    /// <summary>An icon's is made on first use, which the canvas never needs.</summary>
    public Texture Texture => texture ??= Raster.Paint(IconSide, IconSide, target => Shape!.Paint(target, 0, 0, IconSide, 0));

    /// <summary>In texels.</summary>
    public Vector2 Size { get; }

    /// <summary>The texture coordinates of the bottom left corner.</summary>
    public Vector2 MinUV { get; }

    /// <summary>The texture coordinates of the top right corner.</summary>
    public Vector2 MaxUV { get; }

    internal VectorShape? Shape { get; }

    /// <inheritdoc cref="Texture.Decode"/>
    public static Sprite Decode(byte[] bytes, string name) => new(Texture.Decode(bytes, name));
}

sealed class SpriteLoader : AssetLoader<Sprite>
{
    const float IconUnits = 512;

    public override IReadOnlyList<string> Extensions => [".png", ".icon"];

    public override Sprite? Load(AssetFile file) => file.Extension == ".icon"
        ? new Sprite(VectorShape.FromSvgPath(file.ReadText(), IconUnits))
        : new Sprite(file.Load<Texture>(file.FileName)!);
}
