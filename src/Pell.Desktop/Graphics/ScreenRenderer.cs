using System.Runtime.InteropServices;
using Pell.Engine;

namespace Pell.Desktop;

/// <summary>Draws the current game's picture: every camera in its order, then the interface. It needs an open window.</summary>
public sealed unsafe class ScreenRenderer : IDisposable
{
    const ulong PollNanoseconds = 2_000_000;

    readonly GlPainter painter = new();
    readonly DrawPass pass = new();
    GpuSurface? screen;

    /// <summary>For <see cref="Graphics.Device"/>.</summary>
    public IGraphics Device => painter;

    /// <summary>Smooths the world's edges by multisampling.</summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>The graphics card, or the software that stands in for one.</summary>
    public string DeviceName { get; } = Marshal.PtrToStringUTF8((nint)Gl.GetString(Gl.RendererName)) ?? "";

    /// <summary>What the last picture cost.</summary>
    public DrawCost Cost => painter.Cost;

    /// <summary>How many textures the graphics card holds.</summary>
    public int TextureCount => painter.TextureCount;

    /// <summary>How many meshes the graphics card holds.</summary>
    public int MeshCount => painter.MeshCount;

    /// <param name="meanwhile">Called after each draw call, and every few milliseconds until the picture is finished; it keeps its own pace.</param>
    public void Draw(Action? meanwhile = null)
    {
        if (screen == null || (screen.Width, screen.Height, screen.IsSmooth) != (Display.Width, Display.Height, SmoothEdges))
        {
            screen?.Dispose();
            screen = new GpuSurface(Display.Width, Display.Height, depth: true, SmoothEdges);
        }

        painter.Cost = default;
        painter.Meanwhile = meanwhile;
        try
        {
            DrawWorld(screen);
            var interfaceList = Canvas.Paint();
            meanwhile?.Invoke();
            painter.Draw(interfaceList, screen);
        }
        finally
        {
            painter.Meanwhile = null;
        }

        painter.Sweep();
        var fence = Gl.FenceSync(Gl.CommandsComplete, 0);
        while (Gl.ClientWaitSync(fence, Gl.FlushCommands, PollNanoseconds) == Gl.TimeoutExpired)
        {
            meanwhile?.Invoke();
        }

        Gl.DeleteSync(fence);
    }

    /// <summary>Draws a picture and returns it.</summary>
    public Texture Capture()
    {
        Draw();
        var picture = new Texture(screen!.Width, screen.Height);
        screen.Read(picture.Pixels);
        var pixels = MemoryMarshal.Cast<byte, uint>(picture.Pixels);
        foreach (ref var pixel in pixels)
        {
            pixel |= 0xFF000000;
        }

        // Half a turn, and then each row back again, puts the top row first.
        pixels.Reverse();
        for (var row = 0; row < picture.Height; row++)
        {
            pixels.Slice(row * picture.Width, picture.Width).Reverse();
        }

        return picture;
    }

    /// <summary>Compiles a shader as a material or a replacement would use it, and logs its faults.</summary>
    public void Compile(Shader shader, string? tag = null)
    {
        painter.ProgramFor(shader, tag, textured: false);
        painter.ProgramFor(shader, tag, textured: true);
    }

    public void Dispose()
    {
        screen?.Dispose();
        painter.Dispose();
    }

    internal void CopyToWindow(Rect area) => screen?.CopyToWindow((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);

    void DrawWorld(GpuSurface surface)
    {
        var cameras = Camera.All;
        var anyDrawn = false;
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].Fill(pass);
            if (cameras[i].Target is { } target)
            {
                painter.Draw(pass, target);
                continue;
            }

            if (!anyDrawn && pass.ClearColor == null)
            {
                surface.Bind();
                GlPainter.Clear(Color.Black);
            }

            painter.Draw(pass, surface, upsideDown: false);
            anyDrawn = true;
        }

        if (anyDrawn)
        {
            surface.Resolve();
        }
        else
        {
            surface.BindResolved();
            GlPainter.Clear(Color.Black);
        }
    }
}
