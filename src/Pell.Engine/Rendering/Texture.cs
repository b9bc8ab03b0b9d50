using SkiaSharp;

namespace Pell.Engine;

public enum TextureFormat
{
    /// <summary>Red, green, blue and straight (not premultiplied) alpha, a byte each.</summary>
    Rgba,

    /// <summary>One byte of coverage, drawn as white with that alpha.</summary>
    Alpha,
}

public enum TextureFilter
{
    /// <summary>Blends texels and mipmaps, so that a picture stays clean when it is drawn small.</summary>
    Trilinear,
    Bilinear,
    Nearest,
}

public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>
/// A picture. Rows run from top to bottom, and texture coordinate (0, 0) is the top left corner, as in PNG and glTF.
/// </summary>
public class Texture : Asset
{
    public const int MaxSize = 8192;

    byte[]? pixels;
    byte[]? encoded;

    /// <summary>Makes a fully transparent picture.</summary>
    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba)
    {
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture's sides are 1 to {MaxSize}, not {width} x {height}.");
        }

        Width = width;
        Height = height;
        Format = format;
    }

    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }
    public TextureFilter Filter { get; set; }
    public TextureWrap Wrap { get; set; }
    public int BytesPerPixel => Format == TextureFormat.Alpha ? 1 : 4;

    /// <summary>Grows with every <see cref="Apply"/>; the renderer uploads the pixels again when it has.</summary>
    public int Version { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>Call <see cref="Apply"/> after writing. A file is decoded on first use, which a headless run never reaches.</summary>
    public Span<byte> Pixels => pixels ??= TakePixels();

    /// <summary>Reads PNG or JPEG bytes.</summary>
    /// <exception cref="InvalidDataException">They are not a whole picture of a size that can be drawn.</exception>
    public static Texture Decode(byte[] bytes, string name)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(bytes));
        if (codec == null || IsCutShort(bytes, codec.EncodedFormat))
        {
            throw new InvalidDataException($"The picture \"{name}\" is damaged, or is neither a PNG nor a JPEG.");
        }

        var size = codec.Info.Size;
        if (size.Width > MaxSize || size.Height > MaxSize)
        {
            throw new InvalidDataException($"The picture \"{name}\" is {size.Width} x {size.Height}; the limit is {MaxSize}.");
        }

        return new Texture(size.Width, size.Height) { Name = name, encoded = bytes };
    }

    public byte[] EncodePng()
    {
        var colorType = Format == TextureFormat.Alpha ? SKColorType.Gray8 : SKColorType.Rgba8888;
        using var image = SKImage.FromPixelCopy(new SKImageInfo(Width, Height, colorType, SKAlphaType.Unpremul), Pixels);
        using var pixmap = image.PeekPixels();
        using var png = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 3))!;
        return png.ToArray();
    }

    /// <summary>Announces that <see cref="Pixels"/> has changed.</summary>
    public void Apply() => Version++;

    /// <summary>Frees the pixels, here and on the graphics card. What still uses the texture draws it as transparent.</summary>
    public void Release()
    {
        IsReleased = true;
        pixels = null;
        encoded = null;
        Version++;
    }

    static bool IsCutShort(ReadOnlySpan<byte> bytes, SKEncodedImageFormat format) => format switch
    {
        SKEncodedImageFormat.Png => bytes.LastIndexOf("IEND"u8) < 0,
        SKEncodedImageFormat.Jpeg => bytes.LastIndexOf([(byte)0xFF, (byte)0xD9]) < 0,
        _ => true,
    };

    byte[] TakePixels()
    {
        var result = new byte[Width * Height * BytesPerPixel];
        if (encoded != null)
        {
            // Rows that a damaged file lacks stay transparent.
            using var codec = SKCodec.Create(new SKMemoryStream(encoded));
            codec.GetPixels(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), result);
            encoded = null;
        }

        return result;
    }
}
