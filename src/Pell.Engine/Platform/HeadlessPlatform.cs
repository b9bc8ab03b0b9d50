namespace Pell.Engine;

/// <summary>A machine without a window, whose facts a test sets and whose effects it reads.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public int Width { get; set; } = 1920;
    public int Height { get; set; } = 1080;
    public bool FullScreen { get; set; }
    public DisplayMode NativeMode { get; set; } = new(1920, 1080);
    public Rect? Unobscured { get; set; }
    public Rect SafeArea => Unobscured ?? new Rect(0, 0, Width, Height);
    public float Dpi { get; set; } = 96;
    public PlatformKind Kind { get; set; }
    public string Language { get; set; } = "en-US";
    public int MemoryMegabytes { get; set; } = 8192;
    public string Model { get; set; } = "Headless";
    public string Clipboard { get; set; } = "";
    public List<Uri> OpenedAddresses { get; } = [];

    /// <summary>False for a machine on which nothing opens a web page.</summary>
    public bool HasBrowser { get; set; } = true;

    public void SetSize(int width, int height, bool fullScreen) => (Width, Height, FullScreen) = (width, height, fullScreen);

    public Task Open(Uri address)
    {
        if (!HasBrowser)
            return Task.FromException(new IOException($"Could not open a browser for {address.Host}: there is none."));
        OpenedAddresses.Add(address);
        return Task.CompletedTask;
    }
}
