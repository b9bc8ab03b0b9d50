/*
 * Checks the SVG rasteriser on two small pictures: one drawn at twice its size and read back pixel
 * by pixel, and one with broken markup.
 */
using SkiaSharp;

namespace Pellanor.Content.Tests;

public class SvgRasteriserTests
{
    [Fact]
    public void A_picture_is_drawn_at_a_multiple_of_its_stated_size()
    {
        const string Svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10" viewBox="0 0 2 1"><rect width="1" height="1" fill="#F00"/></svg>
            """;
        using var bitmap = SKBitmap.Decode(SvgRasteriser.RenderPng(Svg, "flag.svg", scale: 2));

        Assert.Equal((40, 20), (bitmap.Width, bitmap.Height));
        // The rectangle fills the left half of the view box, so column 19 of 40 is its last red
        // one and column 20 is clear.
        Assert.Equal((SKColors.Red, 0), (bitmap.GetPixel(19, 19), bitmap.GetPixel(20, 0).Alpha));
    }

    [Fact]
    public void Faulty_markup_is_reported_with_its_file_and_line()
    {
        var fault = Assert.Throws<ContentException>(() => SvgRasteriser.Render("<svg>\n<rect width=1/></svg>", "flag.svg"));

        Assert.StartsWith("flag.svg(2)", fault.Message);
    }
}
