/*
 * Shows the screen of a killed player without a match behind it and checks its tables, quick
 * revive and countdown. Kill hides the other views and reveals the screen with made-up players,
 * named "N" plus their id, of whom the first is the dead local one; Die also waits for the screen
 * to fade in. The stats object lives through the whole test, so scores set once apply to each
 * later death in it.
 */
using System.Numerics;
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Sim;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class KilledScreenTests : HudRig
{
    readonly MatchStats stats = new();

    PlayerKilledScreen Screen => Game.Ui.inGameUi.playerKilledScreen;

    [Fact]
    public void The_tables_hold_exactly_this_match_s_players_in_score_order()
    {
        Die(GameMode.FourVsFour, 0, 1, 0, 1, 0, 1, 0, 1);
        (stats.kills[2], stats.kills[3], stats.kills[4], stats.assists[3], stats.assists[1], stats.damage[4]) = (2, 1, 2, 150, 99, 40);
        // Eight players came before, so leftover rows would show here. Team 0 goes left: players 2
        // and 4 tie on two kills, and the 40 damage puts N4 first. The team scores add up kills
        // alone, 2 + 2 and 1 + 0. The local player, N1, is second on the right, so the highlight
        // is on Player2.
        Die(GameMode.TwoVsTwo, 1, 0, 1, 0);
        Assert.Equal(("N4 N2", "N3 N1"), (Column("TeamLeft", "Name"), Column("TeamRight", "Name")));
        Assert.Equal(("", "P2 P1"), (Column("TeamLeft", "Number"), Column("TeamRight", "Number")));
        Assert.Equal(("4", "1"), (Game.TextOf("Scoreleft"), Game.TextOf("Scoreright")));
        Assert.Equal("Player2/Highlight", Shown("TeamLeft/Highlight", "Player1/Highlight", "Player2/Highlight"));

        Die(GameMode.FourPlayerFFA, -1, -1, -1, -1);
        Assert.Equal(("N4 N2 N3 N1", ""), (Column("FFAStats", "Name"), Shown("TeamLeft", "TeamRight")));
        Die(GameMode.OnePlayerVsTenDecoys, 0);
        Assert.Equal("", Shown("TeamLeft", "TeamRight", "FFAStats"));
    }

    [Fact]
    public void The_quick_revive_is_asked_for_once_in_each_death_by_click_or_key()
    {
        List<int> slots = [];
        Screen.EventUseUseable += slots.Add;
        Die(GameMode.OneVsOne, 0, 1);
        // The click uses up the one request of this death, so the key adds nothing. The 1 is
        // QuickRevive's index in the useables list, and a new death allows a new request.
        Game.Click("QuickRevive/Respawn");
        Game.Press(Key.E);
        Assert.Equal([1], slots);

        Die(GameMode.OneVsOne, 0, 1);
        Assert.True(Game.IsShown("QuickRevive/Respawn"));
        Game.Press(Key.E);
        Assert.Equal([1, 1], slots);
    }

    [Fact]
    public void It_names_the_killer_and_counts_down()
    {
        // The braces in the name must come through as text, not be taken for a format slot. The
        // damage of 62.5 reads 62, and 0.7 s into a 10 s wait the message reads 9.
        Die(GameMode.OneVsOne, 0, 1);
        Assert.StartsWith("Eliminated by Nick {0} with the ", Game.TextOf("Opponent/MainText"));
        Assert.Equal(("The last shot dealt 62 damage", "Back in 9"), (Game.TextOf("Opponent/SubText"), Game.TextOf("RespawnMessage")));
        Game.Wait(9.5);
        Assert.Equal(("Respawning...", ""), (Game.TextOf("RespawnMessage"), Shown("QuickRevive/Respawn")));
    }

    [Fact]
    public void Every_death_counts_from_9_at_once_down_to_0_and_then_says_respawning()
    {
        // The first two reads come before and just after the first step. The other eleven fall at
        // about 0.5, 1.5 and so on to 10.5 s, giving 9 down to 0 and then the respawn. The second
        // run would catch a message left over from the first.
        string[] expected = ["Back in 9", "Back in 9", .. Enumerable.Range(0, 10).Reverse().Select(left => $"Back in {left}"), "Respawning..."];
        Assert.Equal(expected, Countdown());
        Assert.Equal(expected, Countdown());

        // The screen fades in over what it says first.
        List<string> Countdown()
        {
            Kill(GameMode.OneVsOne, 0, 1);
            List<string> shown = [Message()];
            Game.Step();
            shown.Add(Message());
            Game.Wait(0.5);
            for (var read = 0; read < 11; read++)
            {
                shown.Add(Message());
                Game.Wait(1);
            }

            return shown;
        }

        string Message() => Game.Find<PellText>("RespawnMessage").Text;
    }

    void Die(GameMode mode, params short[] teams)
    {
        Kill(mode, teams);
        Game.Wait(0.7);
    }

    void Kill(GameMode mode, params short[] teams)
    {
        var (players, data) = (Players(teams), Game.Data);
        var area = new Bounds(Vector3.Zero, new Vector3(32, 12, 1));
        List<UseableState> useables = [Slot("Medkit"), Slot("QuickRevive")];
        UiViewUtil.HideAllChildren(Game.Ui);
        Screen.Reveal(
            "Nick {0}", data.GetGunModel(PlayerLoadout.DefaultGunId)!, 62.5f, 10, stats, nameof(LevelId.TheProjects),
            players.ToDictionary(player => player.id, player => "N" + player.id), players, useables,
            new PlayerSimulationState { playerModel = players[0], health = -1 },
            new SniperAim(Camera.Main!, area, area, Game.Profile, data), mode);

        ConsumableState Slot(string id) => new(data, Game.Profile.playerProfileData, data.GetConsumableModel(id)!);
    }

    /// <summary>
    /// Rows that are not active are skipped, so the result holds just the cells on show, in the
    /// order FindAll returns them.
    /// </summary>
    string Column(string table, string cell) => string.Join(
        ' ', Game.FindAll($"PlayerKilledScreen/{table}/{cell}").Where(node => node.ActiveInHierarchy)
            .Select(node => node.Require<PellText>().Text));
}
