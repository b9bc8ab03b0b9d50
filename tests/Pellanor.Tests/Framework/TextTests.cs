/*
 * Feeds small tables and settings to Loc on a bare stage and checks the text, language and font
 * that come out. Tables and preferences are set before Loc.Startup, which reads them.
 */
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class TextTests
{
    /// <summary>
    /// A value may contain commas and loses one at its end, so the quoted row keeps the first of
    /// its two. Quotes go, and a written \n becomes a line break. Comment lines and keys without a
    /// value are skipped. A text that wants more arguments than it gets stays unformatted, and keys
    /// are case sensitive.
    /// </summary>
    [Theory]
    [InlineData("A,one, two,", "one, two")]
    [InlineData("A,\"x\\n{0}\",,", "x\n7,")]
    [InlineData("//A,note\r\nA\r,\nA,{0} {1}", "{0} {1}")]
    [InlineData("a,lower case", "ERR:A")]
    public void A_table_is_read_line_by_line(string table, string expected)
    {
        using var game = Game.Start(new BareStage());
        game.Runtime.Texts.Set("Localization/English", table);
        Loc.Startup();
        Assert.Equal(expected, Loc.Format("A", 7));
    }

    /// <summary>
    /// A stored name wins if it is a known language. An empty or unknown one gives way to the
    /// system's, and a system language without a translation gives English.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "", SystemLanguage.German)]
    [InlineData("zh-Hant-HK", "Klingon", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CN", "", SystemLanguage.ChineseSimplified)]
    [InlineData("nl-NL", "", SystemLanguage.English)]
    [InlineData("de-DE", "Korean", SystemLanguage.Korean)]
    public void The_stored_language_comes_before_the_systems(string system, string stored, SystemLanguage expected)
    {
        using var game = Game.Start(new BareStage(), new GameOptions { Language = system });
        game.Runtime.Preferences.SetString("Lang", stored);
        Loc.Startup();
        Assert.Equal(expected, Loc.SelectedLanguage);
    }

    [Fact]
    public void A_change_of_language_redraws_keyed_texts_and_keeps_what_code_wrote()
    {
        using var game = Game.Start(new BareStage());
        game.Runtime.Texts.Set("Localization/English", "Kills,{0} kills");
        game.Runtime.Texts.Set("Localization/Japanese", "Kills,{0}キル");
        Loc.Startup();
        PellText score = new SceneObject("Score").Add<PellText>(), name = new SceneObject("Name").Add(new PellText { Text = "Placeholder" });
        score.Localize("Kills", 3);
        // Code writes over the placeholder without a key, so there is nothing to translate this
        // text from and it must stay.
        name.Text = "Nightjar";

        Loc.Load(SystemLanguage.Japanese, initialLoad: false);
        Assert.Equal(("3キル", "Nightjar"), (score.Text, name.Text));
        // The font changes even where the text does not, so that the name is drawn in the new
        // language's font.
        Assert.Same(Resources.Load<Font>("Fonts/Japanese/PnBodyFont"), name.Font);
    }
}
