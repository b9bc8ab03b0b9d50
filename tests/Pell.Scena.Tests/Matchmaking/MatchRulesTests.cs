/*
 * Checks the rules that surround a match: where a player searches, which mode is chosen, how long
 * a lost squad is ignored, and how messages are laid out. The search and suspension tests use a
 * SquadRig with a signed-in player, while the layout tests encode messages without one. Expected
 * buckets and bytes are written out in full, since clients can only meet when they agree on them.
 */
using Newtonsoft.Json;
using Pell.Common;
using Pell.Engine;
using Pell.Testing;

namespace Pell.Scena.Tests.Matchmaking;

public sealed class MatchRulesTests
{
    /// <summary>
    /// With this gun of tier 4, widening adds tiers 3 and 5 after the player's own. A private
    /// search uses Pri throughout, but the row with newbie games left and a tier 0 gun goes to a
    /// public bucket with score 0. Events take the score of their leaderboard, 77, and use a single
    /// bucket without tier or version.
    /// </summary>
    [Theory]
    [InlineData("GriffinOrrowick", 5, "Normal", false, 0, 40, "Pub3_R_4_1.0.0 Pub3_R_3_1.0.0 Pub3_R_5_1.0.0")]
    [InlineData("GriffinOrrowick", 5, "Normal", true, 0, 40, "Pri Pri Pri")]
    [InlineData("GriffinOrrowick", 5, "Normal", false, 3, 40, "Pub3_R_4_1.0.0 Pub3_R_3_1.0.0 Pub3_R_5_1.0.0")]
    [InlineData("ZurezedU200", 5, "Normal", true, 3, 0, "Pub3_R_0_1.0.0")]
    [InlineData("ZurezedU200", 1, "Event:Cup", false, 0, 77, "Pub_Event_R")]
    [InlineData("ZurezedU200", 1, "GunTraining_easy", false, 0, 12, "GunTrainning")]
    public void The_loadout_and_the_kind_of_match_decide_where_a_player_searches(
        string gun, int agentLevel, string matchType, bool isPrivate, int newbieGames, int score, string widenedBuckets)
    {
        using var rig = new SquadRig();
        var ada = rig.Player("Ada", Faction.Riziv);
        ada.Settings.newbieGames = newbieGames;
        ada.Equip(gun);
        ada.Profile.agentProfileData.SetAgentLevel("OmbrixTeval", agentLevel);
        // The save data is taken last, so that it holds the gun and the agent level set above.
        ada.Profile.pellPlayer!.Data = ada.Profile.GetSaveData();
        var config = GameModes.GetMatchConfig(GameMode.FourVsFour, LevelId.TheLair, new MatchInfo { matchType = matchType });

        var parameters = ada.Matchmaker.CommonStart(isPrivate, config, out _);
        // The first call widens the search; the second, asserted below, must return false because
        // nothing is left to add.
        parameters.Expand([]);

        Assert.False(parameters.Expand([]));
        Assert.Equal((score, widenedBuckets), (ada.Matchmaker.GetMatchScore(), string.Join(' ', parameters.SearchBuckets)));
    }

    /// <summary>
    /// Null and an unknown name fall back to the stored index, 19 or 1; a name that is known wins
    /// over the stored 1.
    /// </summary>
    [Theory]
    [InlineData(null, 19, GameMode.OnePlayerVsSevenBots)]
    [InlineData("NoSuchMode", 1, GameMode.OneVsOne)]
    [InlineData("TwoVsTwo", 1, GameMode.TwoVsTwo)]
    public void The_served_mode_comes_before_the_stored_one(string? served, int stored, GameMode expected)
    {
        using var runtime = new TestRuntime();
        SkuSettings.instance = new SkuSettings { settings = new SkuMainSettings { gameModeOverride = served } };
        LobbySessionConfig.SetGameModeIndex(stored);

        Assert.Equal(expected, LobbySessionConfig.GetGameMode());
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(61, true)]
    public void After_a_long_suspension_a_lost_squad_is_not_worth_rejoining_for_a_while(int secondsAway, bool ignores)
    {
        using var rig = new SquadRig();
        var matchmaker = rig.Player("Ada").Matchmaker;

        // The clock jumps without a frame being run, as it does for a suspended game. A gap of 60
        // seconds is still tolerated and 61 is not.
        rig.Backend.Clock.Advance(TimeSpan.FromSeconds(secondsAway));
        Device.SetFocus(false);

        // The two checks fall at 14.5 and 15.5 seconds, on either side of the moment when the flag
        // must be dropped.
        rig.StepSeconds(14.5);
        Assert.Equal(ignores, matchmaker.triggerIgnoreDisconnect);
        rig.StepSeconds(1);
        Assert.False(matchmaker.triggerIgnoreDisconnect);
    }

    [Fact]
    public void Squad_messages_keep_their_layout()
    {
        // A message is its code in one byte followed by its fields. Integers take four bytes,
        // lowest first, so port 258 is 02010000; a string has its length in front, so AB is
        // 024142; an array has a four-byte count, so [11] is 01000000 0B000000.
        var found = new QuickmatchFound { matchId = "AB", relayIp = "h", port = 258, quickmatchHostPeerId = 2, playerNumbers = [3], peerIds = [11] };
        (PnMessage Message, string Bytes)[] cases =
        [
            (new(Signoff.Code, new Signoff(1, 2, 3)), "16 01000000 02000000 03000000"),
            (new(PnLobby.Codes.changedPlayerStatus, new PlayerStatusChanged(3, PlayerStatus.Kicked)), "06 03000000 02000000"),
            (new(PnLobby.Codes.quickmatchFound, found), "08 024142 0168 02010000 02000000 01000000 03000000 01000000 0B000000"),
            (new(PnLobby.Codes.hostUpdatedMatchmakerState, MatchmakerState.SearchingForOtherTeam), "09 06000000"),
        ];

        Assert.All(cases, known => Assert.Equal(known.Bytes.Replace(" ", ""), Convert.ToHexString(known.Message.Encode())));
    }

    [Fact]
    public void A_joiner_gets_every_field_of_the_hosts_configuration()
    {
        var info = new MatchInfo { matchType = "Event:Cup", killCount = 7, timeCount = 300 };
        var sent = new LobbyInfo(GameModes.GetMatchConfig(GameMode.TwoPlayersAndTwoBotsVsFourBots, LevelId.TheLair, info));
        (sent.matchConfig.botGun, sent.matchConfig.botAmmo) = (DebugBotGun.Griffin, DebugBotAmmo.FMJ);
        sent.matchConfig.botArmor = DebugBotArmor.Heavy;

        var received = new PnMessage(new PnMessage(PnLobby.Codes.lobbyInfo, sent).Encode()).content;

        // Comparing the JSON of both sides covers every serialized field, so a field that the
        // encoding leaves out shows up as soon as its value differs from the default.
        Assert.Equal(JsonConvert.SerializeObject(sent), JsonConvert.SerializeObject(received));
    }
}
