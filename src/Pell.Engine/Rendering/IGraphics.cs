using Pell.Runtime;

namespace Pell.Engine;

/// <summary>What turns draw passes into pixels.</summary>
public interface IGraphics
{
    void Draw(DrawPass pass, RenderTexture target);

    /// <summary>Fills <paramref name="pixels"/> in the layout of <see cref="Texture.Pixels"/>.</summary>
    void Read(RenderTexture source, Span<byte> pixels);
}

public static class Graphics
{
    static readonly Singleton<IGraphics?> Attached = new();
    static readonly Singleton<DrawPass> Scratch = new(() => new DrawPass());

    /// <summary>Null in a headless run, where render textures stay transparent.</summary>
    public static IGraphics? Device
    {
        get => Attached.Value;
        set => Attached.Value = value;
    }

    /// <summary>For passes that are filled and drawn at once.</summary>
    internal static DrawPass Pass => Scratch.Value;
}
