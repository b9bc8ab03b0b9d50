/*
 * Drives the bots held in one list of entries, which botsLookup indexes by player id. Update does
 * nothing until MatchStart, nor after MatchOver or RoundOver. While active and past the countdown,
 * it takes sniper bots through blindness, target check, search and shot. Between updates, a
 * reported shot can give an idle bot its target, and a reported ability is kept as a timed record
 * that later decisions consult.
 */
using Pell.Common;

namespace Pell.Sim;

/// <summary>Plays a host's computer-controlled players. They fire as humans do: by a message that the host resolves.</summary>
public sealed partial class BotManager(MatchHost host, GameData gameData)
{
    const string Ghost = "Ghost";
    const string Flashbang = "Flashbang";
    const string Vanish = "Vanish";
    const float FlashbangRecoverySeconds = 1.5f;
    const float SecondsToAnswerAShot = 2;

    // A miss lands this far inside the target's outline, so that the target hears it pass.
    static readonly Point MissInset = new(0.001f, 0.001f);

    readonly MatchEnvironment environment = host.Environment;
    /// <summary>
    /// Holds the same entries as botsLookup, so both must change together. Its order is the order
    /// in which bots act.
    /// </summary>
    readonly List<BotEntry> bots = [];
    readonly Dictionary<int, BotEntry> botsLookup = [];
    readonly List<AbilityInfo> playerAbilities = [];
    bool matchActive;

    Simulation Simulation => host.simulation;
    PellRandom Random => environment.Random;

    public BotEntry? GetBotFromId(int playerId) => botsLookup.GetValueOrDefault(playerId);

    public int GetBotCount() => bots.Count;

    public void Clear()
    {
        bots.Clear();
        botsLookup.Clear();
    }

    public void MatchStart() => matchActive = true;

    public void MatchOver() => matchActive = false;

    public void RoundOver() => matchActive = false;

    /// <summary>
    /// Decoys are left out because Update never acts on them. The bots stay idle until MatchStart
    /// is called.
    /// </summary>
    public void ResetRound()
    {
        foreach (var bot in bots.Where(bot => bot.type == BotType.SniperBot))
            bot.Reset();
    }

    public void PlayerDied(int playerId)
    {
        foreach (var bot in bots.Where(bot => bot.currentTarget?.Id == playerId))
            bot.Reset();
    }

    public void Update()
    {
        if (!matchActive)
            return;

        var now = environment.Time.Time;
        var matchTime = Simulation.GetMatchTime();
        if (matchTime > Constants.GameplayStartTicks)
        {
            // One bot's shot can end the round or the match for those after it.
            for (var i = 0; i < bots.Count && matchActive; i++)
            {
                if (bots[i].type == BotType.SniperBot)
                    UpdateRobotSniper(bots[i], now, matchTime);
            }
        }

        // The list is sorted by End, so the first record still running stops the sweep. An End
        // equal to now stays, as IsActive still counts it.
        while (playerAbilities.Count > 0 && playerAbilities[0].End < now)
            playerAbilities.RemoveAt(0);
    }

    /// <summary>Idle opponents may notice the shot and turn on the shooter.</summary>
    public void PlayerFiredWeapon(int playerId)
    {
        if (IsUsing(playerId, Vanish) || Simulation.GetPlayerStateById(playerId) is not { } shooter)
            return;

        foreach (var bot in bots)
        {
            var couldNotice = bot is { type: BotType.SniperBot, currentTarget: null }
                && bot.botModel.id != playerId && !shooter.IsOnTeam(bot.botModel.teamId);
            if (couldNotice && Random.value < bot.Difficulty.shotDetectionChance)
            {
                bot.currentTarget = shooter;
                bot.ResetBotFireTimer();
                bot.timeToFireDelay = SecondsToAnswerAShot;
            }
        }
    }

    /// <param name="timestamp">The host's match time.</param>
    /// <param name="applyAt">The match time of the use.</param>
    public void PlayerUsedAbility(int playerId, int abilityId, long timestamp, long applyAt)
    {
        if (gameData.GetAbilityApplier(abilityId) is not { model.type: Ghost or Flashbang or Vanish } applier)
            return;

        // Moves a match time onto the host's clock. For a Flashbang of 3 seconds used 20,000,000
        // ticks ahead, start is now + 2 and end is now + 6.5.
        var start = environment.Time.Time + (applyAt - timestamp) / TimeSpan.TicksPerSecond;
        var end = start + applier.GetDuration() + (applier.model.type == Flashbang ? FlashbangRecoverySeconds : 0);
        playerAbilities.Add(new AbilityInfo(applier.model.type, playerId, start, end));
        playerAbilities.Sort((a, b) => a.End.CompareTo(b.End));
    }

    void UpdateRobotSniper(BotEntry bot, float now, long matchTime)
    {
        if (Simulation.GetPlayerStateById(bot.botModel.id) is not { IsAlive: true, IsPresent: true } self)
        {
            bot.currentTarget = null;
            bot.ResetBotFireTimer();
            return;
        }

        // Blindness only holds the bot still: its target and timers are kept, so it may fire once
        // the effect ends.
        if (IsBlinded(self, now))
            return;
        // A bot without a target gives null here, not false, and goes on to the search.
        if (bot.currentTarget?.CanTarget(matchTime) == false)
        {
            bot.Reset();
            environment.Log.Debug("BotManager.UpdateRobotSniper() - target invalidated!");
        }

        if (bot.currentTarget is null && bot.HasFinishedSearching(now))
            ChooseTarget(bot, self);
        if (bot.currentTarget is { } target && bot.IsReadyToFire(now))
        {
            // Reset before the shot goes out, because the host's handling of it calls back into
            // this class through PlayerFiredWeapon.
            bot.ResetBotFireTimer();
            host.BroadcastAndProcess(
                new PlayerFiredWeaponMessage(self.Id, Aim(bot.Difficulty, target.hitShape), bot.ammoId, matchTime));
        }
    }

    void ChooseTarget(BotEntry bot, PlayerSimulationState self)
    {
        // Decoys may be drawn, so they can attract fire. If the draw lands on a user of Ghost,
        // nobody else is tried until the next search.
        var found = Simulation.GetRandomPlayer(self.Id, self.TeamId, livingOnly: true, excludeDecoys: false);
        if (found is null || IsUsing(found.Id, Ghost))
            bot.ResetBotSearchTimer(modifier: -0.5f);
        else
            bot.currentTarget = found;
    }

    /// <summary>
    /// The torso chance applies only to shots that failed the head chance. With chances of 0.2 and
    /// 0.5 and even draws, 20% go to the head, 40% to the torso and 20% to each of two opposite
    /// corners.
    /// </summary>
    Point Aim(BotDifficulty difficulty, PlayerHitShape target)
    {
        if (Random.value < difficulty.headshotChance)
            return target.headCenter;
        if (Random.value < difficulty.torsoshotChance)
            return target.torsoCenter;
        var outline = target.hitBoxData.broadPhase;
        return Random.value < 0.5f ? outline.min + MissInset : outline.max - MissInset;
    }

    bool IsBlinded(PlayerSimulationState bot, float now)
    {
        foreach (var use in playerAbilities)
        {
            // A user who no longer has a state gives null here, not false, and so blinds nobody;
            // nor does a teammate.
            if (use.IsActive(Flashbang, now) && Simulation.GetPlayerStateById(use.PlayerId)?.IsOnTeam(bot.TeamId) == false)
                return true;
        }

        return false;
    }

    bool IsUsing(int playerId, string abilityType) =>
        playerAbilities.Exists(use => use.PlayerId == playerId && use.IsActive(abilityType, environment.Time.Time));

    /// <summary>
    /// One use of an ability that bots react to, in seconds of the host's clock. They are kept in the order of their ends.
    /// </summary>
    sealed record AbilityInfo(string Type, int PlayerId, float Start, float End)
    {
        public bool IsActive(string type, float now) => Type == type && Start <= now && now <= End;
    }
}
