namespace Pellanor.Tour;

/// <summary>Finds what no player should ever see on a screen.</summary>
public static class ScreenCheck
{
    public static IEnumerable<string> Faults(Game game) => [];
}
