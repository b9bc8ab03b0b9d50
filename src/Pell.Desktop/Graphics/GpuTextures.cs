/*
 * Keeps an OpenGL texture for each engine texture in use. An ordinary texture goes through an
 * Upload, which sends its pixels again when its version, filter or wrap has changed; a render
 * texture is backed by a GpuSurface instead. A render target is fetched with SurfaceOf, drawn
 * into, passed to Finish and only then sampled through Bind. Sweep frees what belongs to released
 * textures.
 */
using System.Buffers;
using Pell.Engine;

namespace Pell.Desktop;

/// <summary>The graphics card's side of textures. They are premultiplied there, so that filtering leaves no dark fringes.</summary>
sealed unsafe class GpuTextures : IDisposable
{
    readonly GpuCache<Texture, Upload> uploads = new(_ => new Upload());
    readonly Dictionary<RenderTexture, GpuSurface> surfaces = [];
    readonly HashSet<RenderTexture> unmipped = [];
    readonly Texture white = new(1, 1);
    readonly Texture transparent = new(1, 1);

    public GpuTextures() => white.Pixels.Fill(byte.MaxValue);

    public int Count => uploads.Count + surfaces.Count;

    /// <summary>
    /// Takes RGBA bytes, so the length must be a multiple of four. Adding half of alpha rounds to
    /// nearest: 64 at alpha 128 gives (16320 + 64) / 128 = 128. The cap holds a channel that
    /// exceeds its alpha, and pixels with alpha 0 or 255 stay as they are.
    /// </summary>
    public static void Unpremultiply(Span<byte> pixels)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            for (int channel = i, alpha = pixels[i + 3]; alpha is > 0 and < 255 && channel < i + 3; channel++)
            {
                pixels[channel] = (byte)Math.Min(255, (pixels[channel] * 255 + alpha / 2) / alpha);
            }
        }
    }

    /// <param name="texture">Null samples as white.</param>
    public void Bind(int unit, Texture? texture)
    {
        // The unit comes first, because the binding and mipmap calls below act on the active one.
        Gl.ActiveTexture(Gl.Texture0 + (uint)unit);
        if (texture is RenderTexture target && surfaces.TryGetValue(target, out var surface))
        {
            Gl.BindTexture(Gl.Texture2D, surface.Texture);
            // Remove succeeds only on the first bind after a Finish, so mipmaps are built once
            // however often the target is sampled.
            if (unmipped.Remove(target))
            {
                Gl.GenerateMipmap(Gl.Texture2D);
            }

            return;
        }

        // A render texture gets here only if it has no surface yet, so it samples as transparent,
        // as a released texture does.
        texture = texture is RenderTexture or { IsReleased: true } ? transparent : texture ?? white;
        uploads.Get(texture).Bind(texture);
    }

    public GpuSurface SurfaceOf(RenderTexture target)
    {
        if (!surfaces.TryGetValue(target, out var surface))
        {
            // Camera targets get both depth and multisampling, others neither.
            surfaces[target] = surface = new GpuSurface(target.Width, target.Height, target.ForCamera, target.ForCamera);
        }

        return surface;
    }

    /// <summary>Makes what was drawn into the target ready to be sampled. Its mipmaps wait for that, since it may be drawn into again first.</summary>
    public void Finish(RenderTexture target)
    {
        var surface = SurfaceOf(target);
        surface.Resolve();
        Gl.BindTexture(Gl.Texture2D, surface.Texture);
        // Not SetSampling, which would build the mipmaps at once.
        SetFiltering(target);
        if (target.Filter == TextureFilter.Trilinear)
        {
            unmipped.Add(target);
        }
    }

    public void Sweep()
    {
        uploads.Sweep(texture => texture.IsReleased);
        // Dictionary allows Remove during its own enumeration.
        foreach (var (target, surface) in surfaces)
        {
            if (target.IsReleased)
            {
                surface.Dispose();
                surfaces.Remove(target);
                unmipped.Remove(target);
            }
        }
    }

    public void Dispose()
    {
        uploads.Dispose();
        foreach (var surface in surfaces.Values)
        {
            surface.Dispose();
        }
    }

    static void SetSampling(Texture texture)
    {
        SetFiltering(texture);
        if (texture.Filter == TextureFilter.Trilinear)
        {
            Gl.GenerateMipmap(Gl.Texture2D);
        }
    }

    static void SetFiltering(Texture texture)
    {
        var near = texture.Filter == TextureFilter.Nearest ? Gl.Nearest : Gl.Linear;
        var wrap = texture.Wrap == TextureWrap.Repeat ? Gl.Repeat : Gl.ClampToEdge;
        Gl.TexParameteri(Gl.Texture2D, Gl.MagFilter, near);
        // Magnifying has no mipmapped mode, so only the minifying filter becomes trilinear.
        Gl.TexParameteri(Gl.Texture2D, Gl.MinFilter, texture.Filter == TextureFilter.Trilinear ? Gl.Trilinear : near);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapS, wrap);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapT, wrap);
    }

    sealed class Upload : IDisposable
    {
        readonly uint name = Gl.Create(Gl.GenTextures);
        (int, TextureFilter, TextureWrap)? sent;

        public void Bind(Texture texture)
        {
            Gl.BindTexture(Gl.Texture2D, name);
            var state = (texture.Version, texture.Filter, texture.Wrap);
            // Null before the first bind, so that one always uploads.
            if (sent == state)
            {
                return;
            }

            sent = state;
            // One-byte pixels make rows such as 3 bytes long, which the default alignment of 4
            // would read as padded.
            Gl.PixelStorei(Gl.UnpackAlignment, 1);
            if (texture.Format == TextureFormat.Alpha)
            {
                SendCoverage(texture);
            }
            else
            {
                SendColor(texture);
            }

            // Comes after the pixels, since mipmaps are built from level 0.
            SetSampling(texture);
        }

        public void Dispose() => Gl.Delete(Gl.DeleteTextures, name);

        static void SendCoverage(Texture texture)
        {
            Send(texture, Gl.Red8, Gl.Red, texture.Pixels);
            // Coverage fills all four channels, which is premultiplied white: 128 samples as
            // half-transparent white.
            Gl.TexParameteri(Gl.Texture2D, Gl.SwizzleGreen, Gl.Red);
            Gl.TexParameteri(Gl.Texture2D, Gl.SwizzleBlue, Gl.Red);
            Gl.TexParameteri(Gl.Texture2D, Gl.SwizzleAlpha, Gl.Red);
        }

        static void SendColor(Texture texture)
        {
            var straight = texture.Pixels;
            // The texture's own pixels must stay straight, so a copy is multiplied. A rented array
            // may be longer than asked, hence the loop's bound.
            var pixels = ArrayPool<byte>.Shared.Rent(straight.Length);
            straight.CopyTo(pixels);
            for (var i = 0; i < straight.Length; i += 4)
            {
                for (int channel = i, alpha = pixels[i + 3]; alpha < 255 && channel < i + 3; channel++)
                {
                    // Rounds to nearest: 200 at alpha 128 gives 25727 / 255 = 100.
                    pixels[channel] = (byte)((pixels[channel] * alpha + 127) / 255);
                }
            }

            Send(texture, Gl.Rgba8, Gl.Rgba, pixels);
            // OpenGL has copied the pixels by the time Send returns, so the array can be reused.
            ArrayPool<byte>.Shared.Return(pixels);
        }

        static void Send(Texture texture, uint stored, uint format, ReadOnlySpan<byte> pixels)
        {
            fixed (byte* data = pixels)
            {
                Gl.TexImage2D(Gl.Texture2D, 0, stored, texture.Width, texture.Height, 0, format, Gl.UnsignedByte, data);
            }
        }
    }
}
