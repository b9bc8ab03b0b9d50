/*
 * Drives one MatchClient from test code and keeps score from its events. The constructor
 * subscribes to them: a launch stores the players and, unless told to wait, loads the level in the
 * same call, while shots and bleeding go to Score, which writes health and kills into the
 * simulation's player states. The shooting methods end in ShootAt, which leaves health alone, so a
 * hit shows once its event has come back.
 */
using Pell.Common;
using Pell.Scena;
using Pell.Sim;

namespace Pell.Testing;

/// <summary>A match client with the least of a game around it: it loads the level at once, keeps score and never misses.</summary>
public sealed class HeadlessPlayer
{
    public HeadlessPlayer(MatchClient client)
    {
        Client = client;
        Id = client.LocalPlayerId;
        client.EventLaunchMatch += (players, _, _) =>
        {
            // Must come before FinishLoading, which hands this list on. With LoadsAtOnce off, a
            // test calls FinishLoading itself, after this event.
            LaunchedWith = players;
            if (LoadsAtOnce)
                FinishLoading();
        };
        client.EventMatchConcluded += (reason, won) => Conclusions.Add((reason, won));
        client.EventOpponentFiredWeapon += ShootersSeen.Add;
        client.EventPlayerShotAt += (shooter, _, victim, _, _, damage, _, _, killed, lives) =>
            Score(shooter, victim, damage, killed, lives);
        client.EventPlayerBleed += Score;
    }

    public MatchClient Client { get; }
    public int Id { get; }
    public bool LoadsAtOnce { get; set; } = true;

    /// <summary>It is no longer stepped, like a game that hangs.</summary>
    public bool IsFrozen { get; set; }

    public List<PlayerSimulationModel>? LaunchedWith { get; private set; }
    public List<(MatchEndReason Reason, bool Won)> Conclusions { get; } = [];
    public List<int> ShootersSeen { get; } = [];
    public Simulation Simulation => Client.simulation!;
    /// <summary>
    /// Also answers before there is a simulation, when Simulation would give null. One conclusion
    /// ends play for good, as Conclusions is not emptied here.
    /// </summary>
    public bool IsPlaying => Client.simulation is { HasLaunched: true } && Conclusions.Count == 0;
    public PlayerSimulationState State => StateOf(Id);

    public PlayerSimulationState StateOf(int playerId) => Simulation.GetPlayerStateById(playerId)!;

    public void FinishLoading()
    {
        var level = Client.matchConfiguration!.levelId;
        Client.LaunchMatch(level, LaunchedWith!, LevelData.Create(level).playerMountpoints);
    }

    public void ShootHeadOf(int playerId) => ShootAt(StateOf(playerId).hitShape.headCenter);

    public void ShootTorsoOf(int playerId) => ShootAt(StateOf(playerId).hitShape.torsoCenter);

    public void ShootAt(Point point) => Client.LocalPlayerFiredWeapon(point.x, point.y, SmallGameData.Ammo);

    /// <summary>A living opponent, picked at random. None while this player is dead or the countdown runs.</summary>
    public PlayerSimulationState? PickTarget() => IsPlaying && Client.hasBegunGameplay && State.IsAlive
        ? Simulation.GetRandomPlayer(Id, State.TeamId, livingOnly: true, excludeDecoys: false)
        : null;

    public void ShootSomebody()
    {
        if (PickTarget() is { } target)
            ShootAt(target.hitShape.torsoCenter);
    }

    void Score(int shooterId, int victimId, float damage, bool killingBlow, int livesRemaining)
    {
        // A victim of -1 has no state to look up, so such a shot changes nothing.
        if (victimId == -1)
            return;
        var victim = StateOf(victimId);
        // The event decides who dies, not the sum: 50 damage on 40 health leaves 1 unless it is
        // the killing blow, which leaves 0 whatever the damage.
        victim.health = killingBlow ? 0 : Math.Max(victim.health - damage, 1);
        var record = victim.playerModel;
        if (killingBlow && (record.considerInMatchRules || record.isTarget || (victim.IsCourier && livesRemaining == 0)))
            StateOf(shooterId).kills++;
    }
}
