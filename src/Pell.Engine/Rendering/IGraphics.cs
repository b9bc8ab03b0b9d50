using System.Runtime.CompilerServices;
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
    // Boxed, because the device may outlive this game, and a singleton disposes its value.
    static readonly Singleton<StrongBox<IGraphics?>> Attached = new(() => new StrongBox<IGraphics?>());
    static readonly Singleton<DrawPass> Scratch = new(() => new DrawPass());

    /// <summary>Null in a headless run, where render textures stay transparent.</summary>
    public static IGraphics? Device
    {
        get => Attached.Value.Value;
        set => Attached.Value.Value = value;
    }

    /// <summary>For passes that are filled and drawn at once.</summary>
    internal static DrawPass Pass => Scratch.Value;
}
