namespace Pellanor.Content;

/// <summary>The picture that stands for the game in the window's corner, a task bar or a dock.</summary>
static class AppIcon
{
    public const string Source = "content/app/icon.svg";

    /// <summary>The side of the square that the source draws in, in its own units.</summary>
    const float SourceSide = 1024;

    /// <summary>Square, <paramref name="side"/> pixels wide, drawn from the outlines at that size.</summary>
    public static byte[] RenderPng(string root, int side) =>
        SvgRasteriser.RenderPng(File.ReadAllText(Path.Combine(root, Source)), Source, side / SourceSide);
}
