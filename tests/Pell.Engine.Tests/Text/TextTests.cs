/*
 * Checks line breaking, shrinking, font fallback and the glyph atlas for text in a Label. Arrange
 * shows one label, sets its text and returns the resulting layout, which most tests inspect
 * directly. The atlas test goes on to paint the canvas and examine its batches and vertices.
 */
namespace Pell.Engine.Tests;

public class TextTests : TestCanvas
{
    [Theory]
    [InlineData("one two three", 130, new[] { 7, 5 })]
    [InlineData("one\n\ntwo", 999, new[] { 3, 3 })]
    [InlineData("wwwwwwww", 130, new[] { 5, 3 })]
    [InlineData("あいうえおかき", 165, new[] { 4, 3 })]
    [InlineData("あいうえ。おか", 165, new[] { 3, 4 })]
    [InlineData("あいう「えお」", 165, new[] { 3, 4 })]
    [InlineData("가나 다라마바", 165, new[] { 2, 4 })]
    public void Lines_break_where_the_script_allows(string text, float width, int[] lettersInLines)
    {
        // About four kana fit in 165. The full stop may not begin a line and the opening bracket
        // may not end one, so both rows move a break one letter earlier. Korean breaks at its
        // space instead of inside the word.
        var layout = Arrange(text, $"width='{width}' wrap='true'");

        // Glyphs are grouped by height, so an empty line forms no group. The space inside "one
        // two" counts, giving 7, but the one at the break does not.
        Assert.Equal(lettersInLines, layout.Glyphs.ToArray().GroupBy(glyph => glyph.Position.Y).Select(line => line.Count()));
        Assert.False(layout.Overflows);
    }

    [Theory]
    [InlineData("height='50'", 40, 40, 1, true, false)]
    [InlineData("height='50' minFontSize='10'", 15, 25, 1, false, false)]
    [InlineData("height='30' minFontSize='30'", 30, 30, 1, true, false)]
    [InlineData("height='80' minFontSize='30'", 30, 40, 2, false, false)]
    [InlineData("height='50' minFontSize='30' ellipsis='true'", 30, 30, 1, false, true)]
    [InlineData("height='50' wrap='true' ellipsis='true'", 40, 40, 1, false, true)]
    public void A_long_text_shrinks_wraps_is_cut_or_is_reported(string attributes, float least, float most, int lines, bool overflows, bool cut)
    {
        // Shrinking goes no lower than minFontSize, and a second line is used where the height
        // allows it. Text that still does not fit is either cut with an ellipsis or reported as
        // overflowing; a cut text does not count as overflowing.
        var layout = Arrange("Einstellungen speichern", $"width='200' {attributes}");

        Assert.InRange(layout.FontSize, least, most);
        Assert.Equal((lines, overflows, cut), (layout.LineCount, layout.Overflows, layout.IsCut));
    }

    [Fact]
    public void Other_scripts_fall_back_and_a_character_without_any_font_is_reported()
    {
        Assert.Null(Arrange("Снайпер 狙撃手 저격수 <b>", "").MissingCharacter);
        // This character lies outside the basic plane, so the result must hold the whole surrogate
        // pair and not one half.
        Assert.Equal("\U0010FFFD", Arrange("a\U0010FFFD", "").MissingCharacter);
        Assert.Contains(Game.Logged, entry => entry.Text.Contains("fonts-noto-cjk"));
    }

    [Fact]
    public void Each_region_draws_a_shared_character_in_its_own_form()
    {
        var forms = new[] { "Japanese", "ChineseSimplified" }.Select(folder =>
            Resources.Require<Font>($"Fonts/{folder}/PnBodyFont").GlyphOf('直', bold: false).Shape.Bounds);

        Assert.Distinct(forms);
    }

    [Fact]
    public void The_atlas_grows_until_a_screen_of_large_glyphs_fits_one_texture()
    {
        var text = string.Concat(Enumerable.Range(0x4E00, 60).Select(char.ConvertFromUtf32));
        Arrange(text, "wrap='true' fontSize='300'");

        var list = Canvas.Paint();
        // Sixty full squares of 300 by 300 would cover 5.4 million pixels, more than the 4.2
        // million of a 2048 texture.
        Assert.Equal(4096, Assert.Single(list.Batches.ToArray()).Texture.Width);
        // Four distinct corners for each glyph show that none was dropped or drawn on top of
        // another.
        Assert.Equal(60 * 4, list.Vertices.ToArray().DistinctBy(vertex => vertex.Position).Count());
    }

    TextLayout Arrange(string text, string attributes)
    {
        Show($"<Label name='Text' Label.fontSize='40' {attributes}/>");
        // Set directly on the label, the text needs no escaping for markup.
        Find<Label>("Text").Text = text;
        return Find<Label>("Text").Arranged;
    }
}
