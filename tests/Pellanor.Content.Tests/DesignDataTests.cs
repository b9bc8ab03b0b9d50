/*
 * Copies the real design tables and texts to a temporary folder, changes one thing there, runs the
 * data, check and localization steps, and reads the report or the built files. Spoil edits a table
 * and Translate replaces German texts; both must come before Build. The test framework makes a new
 * instance for each case, so every case starts from a fresh copy and an empty report.
 */
using System.Text.RegularExpressions;
using Pell.Common;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Content.DesignChecks;
using Pellanor.Content.DesignData;
using Pellanor.Content.Economy;
using Pellanor.Content.Texts;

namespace Pellanor.Content.Tests;

/// <summary>Builds a copy of the real sources, with one thing changed.</summary>
public sealed class DesignDataTests : IDisposable
{
    readonly TempFolder root = new();
    readonly StringWriter report = new();

    public DesignDataTests()
    {
        // The sources lie two levels above the shipped content. Copying them keeps the edits below
        // away from the real files.
        foreach (var folder in new[] { DesignTable.Folder, TextSource.Folder })
        {
            var source = new OutputFolder(Path.Combine(ShippedContent.Folder, "..", "..", folder));
            foreach (var file in source.Files)
                File.Copy(source[file], new OutputFolder(root[folder]).Prepare(file));
        }
    }

    public void Dispose() => root.Dispose();

    /// <summary>
    /// Each case gives a table, the text to find, its replacement and a part of the expected
    /// message. Single quotes stand for double ones. The first occurrence in the file is the one
    /// replaced, so reordering rows can move a fault to another row than the message names. 32768
    /// is one more than a short can hold, and the last case breaks the JSON itself, so its message
    /// names no row.
    /// </summary>
    [Theory]
    [InlineData("ammo", "'id': 'FMJ'", "'id': 'HollowPoint'", "Row HollowPoint, column id: An earlier row")]
    [InlineData("ammo", "'nid': 3", "'nid': 2", "Row FMJ, column nid: HollowPoint already has")]
    [InlineData("ammo", "'nid': 3", "'nid': 32768", "Row FMJ, column nid")]
    [InlineData("ammo", "'id': 'FMJ'", "'id': 'FMJComment'", "column id: The game would skip")]
    [InlineData("ammo", "'cost'", "'price'", "Row BallisticTip, column price: There is no such column")]
    [InlineData("ammo", "'heavyArmourDamageModifier': 0", "'heavyArmourDamageModifier': -0",
        "Row FMJ, column heavyArmourDamageModifier")]
    [InlineData("guns", "'tier': 2", "'tier': 2.5", "Row GriffinTalvane, column tier: tier must be a whole number")]
    [InlineData("guns", "'requiredGun': 'LAO1280'", "'requiredGun': 'LAO1'",
        "Row LAOSilune, column requiredGun: guns.json has no row")]
    [InlineData("guns", "'requiredGun': 'LAO1280'", "'requiredGun': 'KBVorund'", "Row LAOSilune, column requiredGun: The gun cannot")]
    [InlineData("guns", "'gunAudioId': 'KB'", "'gunAudioId': 'Tuba'", "Row KBVorund, column gunAudioId")]
    [InlineData("gunUpgrades", "{ 'damage'", "{ 'dammage'", "Row ZurezedU200Bore, column effect: dammage is unknown")]
    [InlineData("gunUpgrades", "{xp}*6", "{exp}*6", "column xpCost: A member of the family has no exp")]
    [InlineData("gunUpgrades", "'preReq1': '{gun}Bore'", "'preReq1': '{gun}Magazine'",
        "Row ZurezedU200Bedding, column preReq1: The upgrade")]
    [InlineData("gunUpgrades", "'hasStockMount': true", "'hasStockMount': true, 'hasScopeMount': false",
        "hasScopeMount changes nothing")]
    [InlineData("gunAttachments", "'id': 'Gyro'", "'id': 'Spinner'",
        "Row Spinner, column name: content/text/English/Data has no text")]
    [InlineData("agents", "'nid': 11", "'nid': 10", "Row HaldrikNuvo, column nid: The game relies on it being 11")]
    [InlineData("agents", "'lockedAbility': 'Ghost', ", "", "Row ZorvatDrune, column level10AgentUpgrades")]
    [InlineData("consumables", "'rofMod'", "'rofModifier'", "Row Stimshot, column parameters")]
    [InlineData("bots", "'veryeasy'", "'trivial'", "Row veryeasy is missing")]
    [InlineData("achievements", "'UnlockZurid', 'count': 4", "'UnlockZurid', 'count': 5",
        "Row Zurid_Unleashed, column type: No player")]
    [InlineData("achievements", "{ 'cash': 100 }", "{ 'gunXp': 100 }", "Row Winner_1, column rewards")]
    [InlineData("levels", "}", "", "levels.json(")]
    public async Task A_spoiled_row_stops_the_build_with_a_message_that_leads_to_it(string table, string good, string bad,
        string message)
    {
        Spoil(table, good, bad);

        Assert.False(await Build());
        // One line must have both the file and the reason, so a fault reported for another table
        // cannot satisfy the case.
        Assert.Contains(report.ToString().Split('\n'),
            line => line.StartsWith($"content/data/{table}.json(") && line.Contains(message));
    }

    [Fact]
    public async Task A_bonus_that_is_harmless_alone_is_caught_on_the_gun_that_it_pushes_out_of_range()
    {
        // The edit is in an attachment, but the message is expected on a gun: the same extra 0.15
        // of damage is too much for KBMorvault and acceptable for ZurezedU200.
        Spoil("gunAttachments", "{ 'rateOfFire': 0.05 }", "{ 'rateOfFire': 0.05, 'damage': 0.15 }");

        Assert.False(await Build());
        Assert.Contains("Row KBMorvault, column damage", report.ToString());
        Assert.DoesNotContain("Row ZurezedU200", report.ToString());
    }

    [Fact]
    public async Task A_family_is_translated_once_for_all_its_members()
    {
        // The star stands for the varying part of a key and {base} for the name of the basic
        // ability. Ghost becomes "Geist, leise", so AdvancedGhost becomes "Geist, leise II". The
        // quotes protect the comma in the source and are gone in the output.
        Translate("Ability.Advanced*.Name,{base} II", "Ability.Ghost.Name,\"Geist, leise\",", "LevelBonus.health,Leben {0}");

        Assert.True(await Build(), report.ToString());
        var german = File.ReadAllLines(root["artifacts/content/Resources/Localization/German.txt"]);
        Assert.Contains("Ability.AdvancedGhost.Name,Geist, leise II", german);
        Assert.Contains("Agent.YolvekQuarn.Level2AgentUpgrades.Description,Leben +10", german);
        Assert.Contains("Achievement.Consumer_14.Name,Gut versorgt XIV", german);
        // The pattern itself must not be shipped as a key.
        Assert.DoesNotContain(german, line => line.Split(',')[0].Contains('*'));
    }

    /// <summary>A line that is commented out leaves its key without a German text.</summary>
    [Theory]
    [InlineData("Ability.Spook.Name,Geist", @"German/Data\.txt\(2\)", "English has no such key")]
    [InlineData("LevelBonus.health,Leben", @"German/Data\.txt\(2\)", "placeholders differ")]
    [InlineData("Ability.Ghost.Name,Der \"Geist\"", @"German/Data\.txt\(2\)", "double quotes")]
    [InlineData("Ability.Vanish.Name,Fort", @"German/Data\.txt\(2\)", "already in")]
    [InlineData("// Ability.Ghost.Name,Geist", @"English/Data/Agents\.txt\(\d+\)",
        "German has no text for it. Its place is in content/text/German/Data/Agents.txt")]
    public async Task A_faulty_translation_names_its_line(string line, string place, string message)
    {
        Translate("Ability.Vanish.Name,Weg", line);

        Assert.False(await Build());
        // The place is a regular expression, as the line number in Agents.txt may vary, while the
        // message is escaped and matched literally.
        Assert.Matches($@"content/text/{place}.*{Regex.Escape(message)}", report.ToString());
    }

    [Fact]
    public async Task An_average_player_meets_every_milestone_on_time()
    {
        Assert.True(await Build(), report.ToString());
        var data = GameDataLoader.Parse(File.ReadAllText(root["artifacts/content/Resources/Data/GameData.json"]));
        Assert.True(EconomyCommand.Report(data, report), report.ToString());

        // Changes the parsed data in memory, not the files. Doubling one unlock cost must be
        // enough to miss a milestone, which shows that the check above can fail.
        data.manufacturerLookup["KB"].unlockCost *= 2;
        Assert.False(EconomyCommand.Report(data, report));
    }

    /// <summary>
    /// All builds of a test write to the same report, so it holds the messages of each of them.
    /// </summary>
    Task<bool> Build() =>
        new ContentBuild(root.Path, null,
            [])
        { Report = report }.Run([new DesignDataStep(), new DesignCheckStep(), new LocalizationStep()]);

    /// <summary>Puts these lines in a German file of their own, in place of the German texts of the same keys.</summary>
    void Translate(params string[] lines)
    {
        // The slashes are trimmed so that a commented-out line still yields its key. Its old
        // German text is then removed below and nothing replaces it.
        var keys = lines.Select(line => line.TrimStart('/', ' ').Split(',')[0]).ToHashSet();
        var german = new OutputFolder(root[$"{TextSource.Folder}/German"]);
        foreach (var file in german.Files.Where(file => file.EndsWith(".txt")))
            File.WriteAllLines(german[file], File.ReadAllLines(german[file]).Where(line => !keys.Contains(line.Split(',')[0])));
        // Written after the filtering, which would otherwise drop these very lines for having the
        // keys it looks for.
        File.WriteAllLines(german.Prepare("Data.txt"), lines);
    }

    void Spoil(string table, string good, string bad)
    {
        var path = root[$"{DesignTable.Folder}/{table}.json"];
        // Splits at the first match only. If the text is no longer in the table there is no second
        // half, and the test fails here with an index error instead of building unspoiled data.
        // The match is plain text, so 'nid': 3 would also match the start of 'nid': 30.
        var halves = File.ReadAllText(path).Split(good.Replace('\'', '"'), 2);
        File.WriteAllText(path, halves[0] + bad.Replace('\'', '"') + halves[1]);
    }
}
