using System.Numerics;
using Pell.Engine;
using Pell.Testing;

namespace Pellanor.Tests;

/// <summary>How the player of the Windows tutorial finds the tutorial's arrows, tried on the tour's pictures of those screens.</summary>
public sealed class WineLooksTests
{
    /// <summary>An arrow's width at 1280 x 720: 120 units of a canvas 2160 high.</summary>
    const float Side = 40;

    /// <summary>
    /// An arrow waits at the top right for an opponent beyond that corner of the scope's view, below the options and beside where
    /// the kill streak's news comes in; the news itself, with the colour of the arrows in its marks, is none.
    /// </summary>
    [WindowFact]
    public void An_arrow_is_found_wherever_it_waits_and_the_huds_marks_of_its_colour_are_not_arrows()
    {
        using var pictures = new TempFolder();
        using var display = new VirtualDisplay();
        var tour = display.Start(VirtualDisplay.Built("Pellanor.Tour", pictures.Path, "tutorial", "hud", "--size", "1280x720"));
        Assert.True(tour.WaitForExit() == 0, tour.Output);
        Texture Tour(string stop) => Texture.Decode(File.ReadAllBytes(pictures[$"{stop}.png"]), stop);
        var wide = Tour("tutorial-arrows");
        var fourArrows = WineLooks.Arrows(wide, Side);
        var corner = Tour("hud-scope");
        var waiting = new Vector2(1186, 118);
        Paste(wide, fourArrows[0], corner, waiting);

        Assert.Equal(4, fourArrows.Count);
        Assert.Empty(WineLooks.Arrows(Tour("hud-news"), Side));
        Assert.Empty(WineLooks.Arrows(Tour("hud-scope"), Side));
        Assert.InRange(Vector2.Distance(Assert.Single(WineLooks.Arrows(corner, Side)), waiting), 0, 3);
    }

    /// <summary>Copies the square about an arrow from one picture to another.</summary>
    static void Paste(Texture from, Vector2 at, Texture to, Vector2 there)
    {
        const int Half = 24;
        for (var y = -Half; y < Half; y++)
        {
            for (var x = -Half; x < Half; x++)
            {
                var source = (((int)at.Y + y) * from.Width + (int)at.X + x) * 4;
                from.Pixels.Slice(source, 4).CopyTo(to.Pixels[((((int)there.Y + y) * to.Width + (int)there.X + x) * 4)..]);
            }
        }
    }
}
