/*
 * Update drives the match and must run once a frame, since its timers add Frame.DeltaTime. It
 * refreshes the reload hint, tops up ammunition and then steps the bots: a living one counts down
 * to its next shot, and a newly dead one enters deathTracker, whose size is the kill count. When
 * that count reaches BotCount a short delay runs, and Finish announces the win, awards the rewards
 * and saves. After that Update does nothing.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>Runs the tutorial in place of a host: plays four bots that never kill, keeps the player supplied, and ends on the fourth kill.</summary>
public sealed class TutorialController
{
    const int BotCount = 4, FewestRounds = 10, TopUpRounds = 50, LowClip = 3;
    const float HitChance = 0.1f, ShortestShotPause = 10, LongestShotPause = 20, VictoryDelay = 0.5f;
    const string Ammo = PlayerLoadout.DefaultAmmoId;

    static readonly Point FarAway = new(-30000, -30000);

    readonly List<PlayerSimulationModel> bots;
    readonly MatchClient client;
    readonly GameData gameData;
    readonly AnalyticsManager analyticsManager;
    readonly PlayerProfile profile;
    readonly TutorialGameHud tutorialGameHud;
    readonly GunState gunState;
    /// <summary>
    /// Seconds left until a bot's next shot, by bot id. The entry is made on the bot's first step.
    /// </summary>
    readonly Dictionary<int, float> shotTimers = [];
    readonly HashSet<int> deathTracker = [];
    float eomTimer;

    /// <summary>Gives the players their places, so it must exist before the match is launched.</summary>
    public TutorialController(
        List<PlayerSimulationModel> players, MatchClient client, GameData gameData, Level level, AnalyticsManager analyticsManager,
        PlayerProfile profile, TutorialGameHud tutorialGameHud, GunState gunState)
    {
        (this.client, this.gameData, this.analyticsManager) = (client, gameData, analyticsManager);
        (this.profile, this.tutorialGameHud, this.gunState) = (profile, tutorialGameHud, gunState);
        // Victory is measured against BotCount and not against this list's length, so the players
        // must include at least four bots.
        bots = players.FindAll(player => player.isBot);
        var tutorialRandomizer = new MountpointRandomizer();
        tutorialRandomizer.Init(level.GetPlayerMountPoints().Length);
        players.ForEach(player => player.SetMountPoint(tutorialRandomizer.Get()));
    }

    public int kills => deathTracker.Count;

    public bool finishedMatch { get; private set; }

    public void Update()
    {
        if (finishedMatch)
            return;
        tutorialGameHud.ActivateReloadIndicator(kills < BotCount && gunState.roundsLeftInClip < LowClip);
        // The timer stands still until the last kill, because the right-hand side is evaluated
        // only from then on.
        if (kills >= BotCount && (eomTimer += Frame.DeltaTime) > VictoryDelay)
        {
            Finish();
            return;
        }

        if (profile.playerProfileData.GetAvailableTempAmmo(Ammo, 1) < FewestRounds)
            profile.playerProfileData.AddTempAmmo(Ammo, 1, TopUpRounds);
        foreach (var bot in bots)
        {
            // A bot without a state counts as killed too. Add returns true once per id, so a death
            // is handled a single time.
            if (client.GetPlayerStateById(bot.id) is { health: > 0 })
                StepShooting(bot);
            else if (deathTracker.Add(bot.id))
                OnBotKilled();
        }
    }

    static float NextShotPause() => RandomSource.Current.Range(ShortestShotPause, LongestShotPause);

    void Finish()
    {
        finishedMatch = true;
        client.RaiseMatchConcluded(MatchEndReason.RegularWin, won: true);
        var player = client.localPlayerModel!;
        profile.CheckAndAwardTutorialRewards(gameData.GunOf(player).id, gameData.AgentOf(player).id);
        profile.Save();
    }

    /// <summary>
    /// The count already includes this bot: the first kill announces 3 remaining, the third gives
    /// the one-more hint, and the fourth adds no message.
    /// </summary>
    void OnBotKilled()
    {
        tutorialGameHud.StopTrackingEnemies();
        if (kills < BotCount - 1)
            tutorialGameHud.AddTutorialMessage(Loc.Format("Tutorial.RemainingAgents", BotCount - kills));
        else if (kills == BotCount - 1)
            tutorialGameHud.AddTutorialMessage(Loc.Format("Tutorial.OneMoreForVictory"));
        // The second kill reports step 2 / 2 - 1 = 0, and the fourth reports 4 / 2 - 1 = 1.
        if (kills is 2 or 4)
            analyticsManager.TutorialStepComplete(kills / 2 - 1);
    }

    void StepShooting(PlayerSimulationModel bot)
    {
        var left = (shotTimers.TryGetValue(bot.id, out var timer) ? timer : NextShotPause()) - Frame.DeltaTime;
        // The next pause is drawn before the player's state is checked, so a shot without a player
        // is dropped, not held back.
        shotTimers[bot.id] = left > 0 ? left : NextShotPause();
        if (left > 0 || client.GetPlayerStateById(client.LocalPlayerId) is not { } player)
            return;

        var gun = gameData.GunOf(bot);
        // Bots miss until the first kill, and a hit must leave some health: at damage 30, a player
        // with 30 left is missed.
        var hits = RandomSource.Current.Value() < HitChance && player.health > gun.damage && kills > 0;
        if (hits)
            player.ApplyDamage(gun.damage);
        client.RaiseOpponentFiredWeapon(bot.id);
        // A miss passes -1 as the hit id, names the player as the near miss and places the impact
        // at FarAway.
        var (hitId, nearMissId, place) = hits ? (player.Id, -1, player.hitShape.torsoCenter) : (-1, player.Id, FarAway);
        client.OnEventPlayerShotAt(
            client.GetMatchTime(), TimeSpan.FromSeconds(gun.timeToTarget).Ticks, bot.id, hitId, nearMissId, Ammo,
            HitZone.Zone_Body_Major, place.x, place.y, gun.damage, damageBlocked: 0, killingBlow: false, livesRemaining: -1);
    }
}
