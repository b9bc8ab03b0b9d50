/*
 * Brings temporary players into a match by broadcasting an AddNewPlayerMessage, then queues their
 * removal on the simulation's action queue. Decoys answer a player's request that arrives through
 * ProcessMessage, while practice targets are released by RunPracticeTargets, which the host's step
 * calls until the match has ended. Both pass through ExpireAfter to Expire, which tells the room
 * and then clears what the player held.
 */
using Pell.Common;

namespace Pell.Sim;

// Decoys and practice targets: players that enter a running match and leave it again after a time.
public sealed partial class MatchHost
{
    const int OpeningTargets = 10;
    const long TargetSpawnSpacing = 2 * TimeSpan.TicksPerSecond;
    const long TargetLifetime = 20 * TimeSpan.TicksPerSecond;

    int targetsSpawned;

    bool IsTargetPractice => matchConfiguration.gameMode == GameMode.OnePlayerVsTenDecoys;

    void ProcessDecoyRequest(RequestDecoyMessage request)
    {
        if (StateOf(request.peerId) is not { } owner || botManager.GetDecoy(owner.Id) is not { } decoy)
            return;
        var nickname = playerNicknames.GetValueOrDefault(owner.Id, "");
        Broadcast(
            new AddNewPlayerMessage(hostPeerId, MatchTime, request.spawnAtTime, owner.Id, owner.TeamId, decoy.playerModel, nickname));
        // Only the length of the requested span counts here; the delay itself starts now.
        ExpireAfter(decoy, request.expireAtTime - request.spawnAtTime);
    }

    void RunPracticeTargets()
    {
        if (!IsTargetPractice || !IsOnTheClock || MatchTime < Constants.GameplayStartTicks)
            return;
        // The quota grows by one every 2 s of play, in whole steps: 5 s in, it is 10 + 2 = 12. One
        // call releases at most one target, so the opening ten come over successive steps.
        if (targetsSpawned >= OpeningTargets + (MatchTime - Constants.GameplayStartTicks) / TargetSpawnSpacing)
            return;

        // A target for which there is no room is skipped, and not owed.
        targetsSpawned++;
        if (botManager.GetTarget() is not { } target)
            return;
        Broadcast(new AddNewPlayerMessage(hostPeerId, MatchTime, MatchTime, -1, -1, target.playerModel, playerNicknames[target.Id]));
        ExpireAfter(target, TargetLifetime);
    }

    void ExpireAfter(PlayerSimulationState player, long ticks) => simulation.actionQueue.Add(() => Expire(player), ticks);

    void Expire(PlayerSimulationState player)
    {
        Broadcast(new DropPlayerFromMatchMessage(hostPeerId, MatchTime, player.Id, dropAtTime: -1));
        player.RemoveFromPlay();
        simulation.StopBleeding(player.Id);
        mountPointRandomizer.Vacate(player.Id);
    }
}
