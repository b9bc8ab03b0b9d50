/*
 * Fills an end-of-game screen with made-up players, statistics and rewards, and reveals it in a
 * running game. Begin does the work, Show adds a wait, and ShowRewards goes two pages further
 * through Next. Rewards may be changed before a call, since Begin reads them each time, while
 * Players is replaced by every call.
 */
using Pell.Common;
using Pell.Scena;
using Pell.Sim;

namespace Pellanor.Tour;

/// <summary>Brings a running game to the results of a made-up match. Of its rewards only the experience is credited.</summary>
public sealed class ResultsSample(Game game)
{
    /// <summary>
    /// Looked up by id - 1, so ten names allow for ids 1 to 10.
    /// </summary>
    static readonly string[] Names =
        ["Longwatch", "Nightjar", "Quill", "Cinder of the Eastern Dunes", "Jackal", "Ember", "Tern 042", "Moth", "Halyard", "Sable 317"];

    public OrderedDictionary<string, float> Rewards { get; } = new()
    {
        [MatchRewardKeys.GunXp] = 184,
        [MatchRewardKeys.AgentXp] = 60,
        [MatchRewardKeys.EpisodeXp] = 450,
        [MatchRewardKeys.PlayerCash] = 600,
        [MatchRewardKeys.CourierCash] = 120,
        [MatchRewardKeys.ZuridTokens] = 4,
        [MatchRewardKeys.RizivTokens] = 0,
    };

    /// <summary>Those of the last match shown.</summary>
    public List<PlayerSimulationModel> Players { get; private set; } = [];

    /// <summary>The local player is "Nightjar", with id 2. Kills fall with the id, unless <paramref name="adjust"/> changes them.</summary>
    /// <param name="playerCount">In a team match the first half is the player's team.</param>
    public EndGameScreen Begin(bool won, GameMode mode = GameMode.FourVsFour, int playerCount = 8, Action<MatchStats>? adjust = null)
    {
        // At least two players are needed, because Players[1] is the local one. Eight give four of
        // each side; the remainder by 4 reuses the agents when a side has more.
        var world = new WorldSample(game);
        // The active loadout is set here because CreditExperience takes the agent from it.
        game.Profile.activePlayerLoadout = game.Profile.playerLoadout.Clone();
        var half = playerCount / 2;
        Players = world.Players(Enumerable.Range(0, playerCount).Select(i => i < half ? WorldSample.Zurids[i % 4] : WorldSample.Rizivs[i % 4]));
        var stats = new MatchStats();
        foreach (var player in Players)
        {
            // Plain arithmetic on the id keeps the figures the same on every run. Id 2 gets 9
            // kills, 3 deaths, 2 assists, 8 headshots, 33 shots, 18 hits and 1237.5 damage, at
            // agent level 7.
            var (id, kills) = (player.id, 11 - player.id);
            (player.agentLevel, player.teamId) = ((ushort)(id * 3 % 10 + 1), mode.IsFreeForAll() ? (short)-1 : player.teamId);
            (stats.kills[id], stats.deaths[id], stats.assists[id], stats.headshots[id]) = (kills, id + 1, id % 4, id * 4 % 9);
            (stats.shots[id], stats.hits[id], stats.damage[id]) = (30 + id * 7 % 11, kills * 2, kills * 137.5f);
        }

        // The caller's changes come after the defaults and before the screen gets the statistics,
        // so they win.
        adjust?.Invoke(stats);
        EndGameScreen screen = won ? game.Ui.inGameUi.victoryScreen : game.Ui.inGameUi.defeatScreen;
        // The base values are set before the experience is credited and the level-up is checked
        // after it, so the two calls see the profile on either side of the gain.
        screen.SetBaseXpValues();
        CreditExperience();
        screen.SetRewards(Rewards);
        screen.CheckAgentLevelUp();
        screen.SetStats(stats, Players.ToDictionary(player => player.id, player => Names[player.id - 1]), Players, Players[1], mode);
        screen.PlacePlayers(world.World, Players);
        screen.Reveal(world.World);
        return screen;
    }

    /// <summary>As <see cref="Begin"/>, and waits for the podium.</summary>
    public EndGameScreen Show(bool won, GameMode mode = GameMode.FourVsFour, int playerCount = 8, Action<MatchStats>? adjust = null)
    {
        var screen = Begin(won, mode, playerCount, adjust);
        game.Wait(2.6);
        return screen;
    }

    public EndGameScreen ShowRewards(bool won = true)
    {
        var screen = Show(won);
        Next();
        Next();
        return screen;
    }

    public void Next()
    {
        game.Click("OKButton");
        game.Wait(0.6);
    }

    void CreditExperience()
    {
        var profile = game.Profile;
        profile.agentProfileData.AddXp(profile.activePlayerLoadout.agentLoadout.agentModel.id, Rewards[MatchRewardKeys.AgentXp]);
        // Without settings or an active episode, the episode experience is left out, though it
        // still stands among the rewards shown.
        if (SkuSettings.instance?.GetActiveEpisode(profile, game.Data) is { } episode)
            profile.playerProfileData.AddEpisodeXp(episode.id, Rewards[MatchRewardKeys.EpisodeXp]);
    }
}
