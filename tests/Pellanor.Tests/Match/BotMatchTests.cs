/*
 * Plays one bot match from the developer panel by clicking through the real screens, waits for it
 * to end, then reads back the CSV file it left in the sandbox.
 */
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class BotMatchTests
{
    [Fact]
    public void The_developer_panel_plays_a_bot_match_and_writes_its_results()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial) { IsDeveloper = true });
        if (!game.IsShown("BotMatchesButton"))
            game.Click("FoldButton");
        game.Click("GunReportButton", "BotMatchesButton", "Riziv Team/Agent 4/WeaponUpgradeToggle", "Launch1Match");
        var file = Pell.Scena.FileIOUtil.GetSandboxPath("MatchData_1.csv");
        game.WaitFor("MatchInProgress");
        game.WaitUntil(() => !game.IsShown("MatchInProgress"), limit: 900);

        var bots = File.ReadAllLines(file)[1..].Select(line => line.Split(',')).ToList();
        // After the header row come eight bots; field 6 is TRUE for the last alone, and field 7
        // must sum to 20 to 39.
        Assert.Equal([.. Enumerable.Repeat("FALSE", 7), "TRUE"], bots.Select(fields => fields[6]));
        Assert.InRange(bots.Sum(fields => int.Parse(fields[7])), 20, 39);
        Assert.Contains(game.Logged, entry => entry.Text.Contains("=SPLIT(\"ZurezedU200, "));
    }
}
