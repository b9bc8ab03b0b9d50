/*
 * Writes the match's running figures into the HUD. InitStatus finds the nodes once, StartStatus
 * puts them back to their opening state for each match, and the setters then overwrite them with
 * what the caller passes. Team scores go on to teamKills and free-for-all scores to freeForAll;
 * both panels are built whatever the mode, and StartStatus sets them up for the one being played.
 * SetTime remembers its last value in currentSeconds and leaves the text alone while the second is
 * the same.
 */
using Pell.Sim;

namespace Pell.Scena;

// Health, scores, the clock and the latency.
public sealed partial class GameHudUi
{
    const int UrgentSeconds = 10;
    const float AveragePing = 200, BadPing = 600, HighestShownPing = 999;

    PellText playerStatusText = null!, kdaText = null!, kdaHeading = null!, timeText = null!, roundCountText = null!, pingText = null!;
    Image playerIcon = null!, healthBar = null!;
    SceneObject kdaContainer = null!, overTimeDisplay = null!, goodPing = null!, averagePing = null!, badPing = null!;
    TeamKillDisplay teamKills = null!;
    FreeForAllPanel freeForAll = null!;
    int currentSeconds;

    /// <param name="ticks">What remains of a timed match, or how long any other has run.</param>
    public void SetTime(long ticks, bool overTime, bool timedMatch)
    {
        overTimeDisplay.Active = overTime;
        // Rounds up, so 9.2 seconds left read 00:10, and a countdown reaches zero only when the
        // time is gone. Overtime holds the clock at zero.
        var seconds = overTime ? 0 : (int)MathF.Ceiling(ticks / (float)TimeSpan.TicksPerSecond);
        if (seconds == currentSeconds)
            return;
        currentSeconds = seconds;
        // Reached only when the second changes, so the parity makes the clock blink: 10 red, 9
        // white, 8 red, down to a red 0.
        timeText.Color = timedMatch && seconds <= UrgentSeconds && seconds % 2 == 0 ? Color.Red : Color.White;
        // 125 gives 02:05. Minutes aren't split into hours, so 3725 gives 62:05.
        timeText.Text = $"{seconds / 60:D2}:{seconds % 60:D2}";
    }

    public void SetPlayerStatus(float hp, float maxHp)
    {
        // Both round up, so a player with 0.3 health left reads 1 rather than 0.
        playerStatusText.Localize("Hud.Hp", (int)MathF.Ceiling(hp), (int)MathF.Ceiling(maxHp));
        healthBar.FillAmount = hp / maxHp;
    }

    public void SetKDA(MatchStats matchStats, PlayerSimulationModel player)
    {
        // A player without an entry yet counts as 0.
        var kills = matchStats.kills.GetValueOrDefault(player.id);
        kdaText.Text = $"{kills} / {matchStats.deaths.GetValueOrDefault(player.id)} / {matchStats.assists.GetValueOrDefault(player.id)}";
        // The free-for-all panel gets the count here as well, since kdaContainer is hidden in that
        // mode.
        freeForAll.SetOwnKills(kills);
    }

    /// <summary>Hits, headshots and damage, which target practice shows in place of kills.</summary>
    public void SetHCD(MatchStats matchStats, PlayerSimulationModel player)
    {
        var damage = (int)MathF.Floor(matchStats.damage.GetValueOrDefault(player.id));
        kdaText.Text = $"{matchStats.hits.GetValueOrDefault(player.id)} / {matchStats.headshots.GetValueOrDefault(player.id)} / {damage}";
    }

    /// <param name="ping">In milliseconds.</param>
    public void SetPing(float ping)
    {
        // The number stops at 999, while the three icons go by the full value: below 200 good,
        // from 200 up to 600 average, from 600 bad.
        pingText.Text = ((int)Math.Min(ping, HighestShownPing)).ToString();
        badPing.Active = ping >= BadPing;
        averagePing.Active = ping is >= AveragePing and < BadPing;
        goodPing.Active = ping < AveragePing;
    }

    /// <param name="enemyRoundsWon">Negative where there is no single opposing side.</param>
    public void SetRoundStatus(int wonRounds, int enemyRoundsWon, int totalRounds)
    {
        // The second key ends in an invisible character, in every language's table.
        roundCountText.Localize(() => Loc.Format("Hud.RoundsWon", wonRounds, totalRounds)
            + (enemyRoundsWon >= 0 ? Loc.Format("Hud.EnemyRoundsWon\uFEFF", enemyRoundsWon, totalRounds) : ""));
    }

    public void SetFactionKillsStatus(int zuridKills, int rizivKills, int endKills) =>
        teamKills.SetScores(zuridKills.ToString(), rizivKills.ToString());

    /// <summary>Shows each score against the one that ends the match. A negative score leaves the other side as it is.</summary>
    public void SetKillsStatus(int kills, int enemyKills, int endKills)
    {
        // 12 kills towards 50 read "12/50", and without a goal just "12", each followed by two
        // spaces.
        var goal = endKills > 0 ? $"/{endKills}  " : "  ";
        teamKills.SetScores(kills + goal, enemyKills >= 0 ? enemyKills + goal : null);
    }

    public void SetTeamKillsStatus(int kills, int enemyKills, int endKills) => SetKillsStatus(kills, enemyKills, endKills);

    public static void SetFontSize(TextComponent txt, float min, float max) => (txt.MinFontSize, txt.FontSize) = (min, max);

    /// <summary>Zurid scored, by killing this player.</summary>
    public void OnZuridKill(int playerId) => teamKills.ShowKill(Faction.Zurid, playerId);

    /// <summary>Riziv scored, by killing this player.</summary>
    public void OnRizivKill(int playerId) => teamKills.ShowKill(Faction.Riziv, playerId);

    public void OnRespawnPlayer(int playerId) => teamKills.ShowRespawn(playerId);

    /// <summary>Names the leader after a kill in a free-for-all.</summary>
    public void OnFFAKill(int playerId, int kills, string name) => freeForAll.ShowLeader(playerId, kills, name);

    public void OnLocalFFAKill() => freeForAll.ShowOwnKill();

    /// <summary>
    /// Needs alwaysVisibleHudContainer, so InitUI finds that first.
    /// </summary>
    void InitStatus()
    {
        playerStatusText = FindUtil.Child<PellText>(alwaysVisibleHudContainer, "PlayerStatusText");
        healthBar = FindUtil.Child<Image>(FindUtil.Child(Root, "Healthbar"), "Fill");
        kdaContainer = FindUtil.Child(alwaysVisibleHudContainer, "KdaContainer");
        kdaText = FindUtil.Child<PellText>(kdaContainer, "KDA");
        kdaHeading = FindUtil.Child<PellText>(kdaContainer, "KdaHeading");
        playerIcon = FindUtil.Child<Image>(kdaContainer, "Icon");
        timeText = FindUtil.Child<PellText>(alwaysVisibleHudContainer, "TimeText");
        overTimeDisplay = FindUtil.Child(alwaysVisibleHudContainer, "OvertimeDisplay");
        roundCountText = FindUtil.Child<PellText>(alwaysVisibleHudContainer, "RoundCountText");

        var latency = FindUtil.Child(Root, "LatencyIndicator");
        goodPing = FindUtil.Child(latency, "Good");
        averagePing = FindUtil.Child(latency, "Average");
        badPing = FindUtil.Child(latency, "Bad");
        pingText = FindUtil.Child<PellText>(latency, "Ping");

        teamKills = new TeamKillDisplay(FindUtil.Child(Root, "GameModeContainer"));
        freeForAll = new FreeForAllPanel(FindUtil.Child(Root, "FFaGameModeContainer"));
    }

    void StartStatus(MatchClient matchClient, GameData gameData, GameMode gameMode)
    {
        // localPlayerModel must be set by now. The agent may come back null, and the path below
        // then has no id in it.
        var agent = gameData.GetAgentModel(matchClient.localPlayerModel!.agentId);
        var portrait = ResourceLoader.LoadScaledSprite($"Common/Ui/AgentProfileIcons/{agent?.id}ProfileIcon.png");
        playerIcon.Sprite = portrait;
        kdaContainer.Active = !gameMode.IsFreeForAll();
        // The heading has to match the setter in use: SetHCD for target practice, SetKDA
        // otherwise.
        kdaHeading.Localize(gameMode.IsTargetPractice() ? "Hud.HitsCritsDamage" : "Hud.KillsDeathsAssists");
        kdaText.Text = "0 / 0 / 0";
        roundCountText.Localize(() => "");
        overTimeDisplay.Active = false;
        // This matches no second from 0 up, so the first SetTime of a match writes its text even
        // at 0 seconds.
        currentSeconds = -1;

        freeForAll.StartMatch(gameMode.IsFreeForAll(), matchClient.nickname, portrait);
        teamKills.StartMatch(matchClient, gameMode);
    }
}
