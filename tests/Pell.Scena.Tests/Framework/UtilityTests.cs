/*
 * Pins down small helpers that stand apart from each other: weighted choice, hue conversion, cache
 * file names and the canvas's fit to the screen. Only the canvas test needs a runtime and a
 * stepped stage.
 */
using Pell.Engine;
using Pell.Testing;

namespace Pell.Scena.Tests;

public sealed class UtilityTests
{
    /// <summary>
    /// The weights add up to 4, so 0.5 lands on 2, the upper end of A, and stays with A, while 0.51
    /// lands on 2.04 in B. A selector of 1.7 gives the last item; wrapped round to 0.7 it would
    /// give B.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "A")]
    [InlineData(0.51f, "B")]
    [InlineData(1.7f, "C")]
    public void A_weighted_choice_gives_a_boundary_to_the_earlier_item(float selector, string expected)
    {
        var group = new WeightedGroup<string>();
        group.Add("A", 2);
        group.Add("B", 1);
        group.Add("C", 1);
        Assert.Equal(expected, group.Get(selector));
    }

    [Theory]
    [InlineData(0x0000FF, 240)]
    [InlineData(0xFF00FF, 300)]
    [InlineData(0x00FF00, 120)]
    public void Both_hue_conventions_agree(int rgb, float degrees)
    {
        var color = ColorUtil.FromHex(rgb);
        ColorUtil.RGBToHSV(color, out var hue, out var saturation, out var value);
        Assert.Equal(degrees, hue * 360, 0.01f);
        // RGBToHSV gives the hue as a fraction of a turn and HSV gives it in degrees, so blue is
        // 0.667 in one and 240 in the other. A hue one turn lower, here -120, must give the same
        // colour.
        Assert.Equal(degrees, new HSV(color).h);
        Assert.Equal(color.ToPacked(), ColorUtil.HSVToRGB(hue, saturation, value).ToPacked());
        Assert.Equal(color, new HSV(degrees - 360).ToColor());
    }

    [Fact]
    public void An_address_cannot_lead_the_web_cache_out_of_its_folder()
    {
        using var folder = new TempFolder();
        // %5C is an encoded backslash, which would climb out of the folder on Windows if it were
        // decoded into the file name. What follows the last slash is kept, with each %5C and the
        // question mark turned into an underscore.
        const string Url = "http://localhost/a/..%5C..%5Cnews.json?v=1";
        WebCaching.SaveTextToCache(folder.Path, Url, "text");
        Assert.Equal([folder["webCache_.._.._news.json_v=1"]], Directory.GetFiles(folder.Path));
        Assert.Equal("text", WebCaching.LoadTextFromCache(folder.Path, Url));
    }

    /// <summary>
    /// The ratios are 1.78, 1.6, 1.5 and 1.33. The reference height changes between 1.6 and 1.5,
    /// and within each height the wider screen matches 1 and the narrower one 0.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 2160, 1)]
    [InlineData(1920, 1200, 2160, 0)]
    [InlineData(1500, 1000, 2880, 1)]
    [InlineData(1024, 768, 2880, 0)]
    public void The_canvas_follows_the_screens_ratio(int width, int height, float referenceHeight, float match)
    {
        using var test = new TestRuntime();
        Display.SetSize(width, height, fullScreen: false);
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        canvas.SceneObject.Add<CanvasRatioMatch>();
        Stage.Current.Step();
        Assert.Equal((referenceHeight, match), (canvas.ReferenceSize.Y, canvas.Match));
    }
}
