namespace Pell.Desktop;

/// <summary>Something to draw into: a colour texture, with a depth buffer and a multisampled twin if asked for.</summary>
sealed unsafe class GpuSurface : IDisposable
{
    const int Samples = 4;

    readonly List<uint> renderbuffers = [];
    readonly uint plain = Gl.Create(Gl.GenFramebuffers);
    readonly uint multisampled;

    public GpuSurface(int width, int height, bool depth, bool smooth)
    {
        (Width, Height, HasDepth) = (width, height, depth);
        Gl.BindTexture(Gl.Texture2D, Texture);
        // Every level is made now: adding the smaller ones later moves the texture, and some drivers then go on drawing into its
        // old place. Making them empty costs nothing, where filling them from the first one costs a software renderer milliseconds.
        for (var level = 0; width >> level > 0 || height >> level > 0; level++)
        {
            Gl.TexImage2D(
                Gl.Texture2D, level, Gl.Rgba8, Math.Max(width >> level, 1), Math.Max(height >> level, 1), 0, Gl.Rgba, Gl.UnsignedByte, null);
        }

        Gl.BindFramebuffer(Gl.Framebuffer, plain);
        Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.ColorAttachment, Gl.Texture2D, Texture, 0);
        Gl.ClearColor(0, 0, 0, 0);
        Gl.Clear(Gl.ColorBit);
        if (smooth)
        {
            multisampled = Gl.Create(Gl.GenFramebuffers);
            Gl.BindFramebuffer(Gl.Framebuffer, multisampled);
            Attach(Gl.ColorAttachment, Gl.Rgba8);
            Gl.Clear(Gl.ColorBit);
        }

        if (depth)
        {
            Attach(Gl.DepthAttachment, Gl.Depth24);
        }
    }

    public int Width { get; }
    public int Height { get; }
    public bool HasDepth { get; }
    public bool IsSmooth => multisampled != 0;
    public uint Texture { get; } = Gl.Create(Gl.GenTextures);

    public void Bind() => Bind(IsSmooth ? multisampled : plain);

    /// <summary>Binds the texture itself, for drawing that smooths its own edges.</summary>
    public void BindResolved() => Bind(plain);

    /// <summary>Brings what was drawn into <see cref="Texture"/>.</summary>
    public void Resolve()
    {
        if (IsSmooth)
        {
            Gl.BindFramebuffer(Gl.ReadFramebuffer, multisampled);
            Gl.BindFramebuffer(Gl.DrawFramebuffer, plain);
            Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, Gl.ColorBit, Gl.Nearest);
        }
    }

    public void CopyToWindow(int x, int y, int width, int height)
    {
        Gl.BindFramebuffer(Gl.ReadFramebuffer, plain);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        if (x > 0 || y > 0)
        {
            Gl.ClearColor(0, 0, 0, 1);
            Gl.Clear(Gl.ColorBit);
        }

        Gl.BlitFramebuffer(0, 0, Width, Height, x, y, x + width, y + height, Gl.ColorBit, width == Width ? Gl.Nearest : Gl.Linear);
    }

    /// <summary>Premultiplied, from the row that OpenGL calls the bottom.</summary>
    public void Read(Span<byte> pixels)
    {
        BindResolved();
        fixed (byte* data = pixels[..(Width * Height * 4)])
        {
            Gl.ReadPixels(0, 0, Width, Height, Gl.Rgba, Gl.UnsignedByte, data);
        }
    }

    public void Dispose()
    {
        Gl.Delete(Gl.DeleteFramebuffers, plain);
        Gl.Delete(Gl.DeleteFramebuffers, multisampled);
        Gl.Delete(Gl.DeleteTextures, Texture);
        renderbuffers.ForEach(renderbuffer => Gl.Delete(Gl.DeleteRenderbuffers, renderbuffer));
    }

    void Bind(uint framebuffer)
    {
        Gl.BindFramebuffer(Gl.Framebuffer, framebuffer);
        Gl.Viewport(0, 0, Width, Height);
    }

    void Attach(uint attachment, uint format)
    {
        var renderbuffer = Gl.Create(Gl.GenRenderbuffers);
        renderbuffers.Add(renderbuffer);
        Gl.BindRenderbuffer(Gl.Renderbuffer, renderbuffer);
        Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, IsSmooth ? Samples : 0, format, Width, Height);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, attachment, Gl.Renderbuffer, renderbuffer);
    }
}
