/*
 * Turns the local player's actions and upkeep signals into messages for the match's room. Shots,
 * decoy requests and leaving go out unaddressed through SendToAll, while joining, clock requests
 * and ability use are wrapped for the host by SendToHost, which itself ends in SendToAll. That one
 * method therefore holds the connection check for every message sent here.
 */
using Pell.Common;
using Pell.Runtime;
using Tarvolen.TLMulti;

namespace Pell.Scena;

// What the local player does. Without a connection it is dropped.
public sealed partial class MatchClient
{
    public void LocalPlayerFiredWeapon(float x, float y, string ammoType)
    {
        if (simulation?.gameData.ammoLookup[ammoType] is { } ammo)
            SendToAll(new PlayerFiredWeaponMessage(LocalPlayerId, new Point(x, y), (ushort)ammo.nid, GetMatchTime()));
    }

    /// <summary>For a match without a host: resolves the shot on this client's simulation, which raises its own event.</summary>
    public void InternalLocalPlayerFiredWeapon(float x, float y, string ammoType) =>
        simulation?.PlayerFired(LocalPlayerId, GetMatchTime(), new Point(x, y), ammoType);

    public void BroadcastAbilityUsed(int abilityId) =>
        SendToHost(new PlayerUsedAbilityMessage(LocalPlayerId, GetMatchTime(), (short)abilityId));

    public void BroadcastConsumableUsed(int consumableId) =>
        SendToHost(new PlayerUsedConsumableMessage(LocalPlayerId, GetMatchTime(), (short)consumableId));

    public void BroadcastRequestDecoy(long spawnAtMatchtime, float durationSeconds)
    {
        // The cast comes after the multiplication, so fractions of a second survive: 2.5 s adds
        // 25,000,000 ticks to the spawn time.
        var expireAt = spawnAtMatchtime + (long)(durationSeconds * TimeSpan.TicksPerSecond);
        SendToAll(new RequestDecoyMessage(LocalPlayerId, GetMatchTime(), spawnAtMatchtime, expireAt));
    }

    public void BroadcastJoinMatch()
    {
        if (localPlayerModel is not null)
            SendToHost(new JoinMatchMessage(LocalPlayerId, GetMatchTime(), localPlayerModel, nickname));
    }

    public void BroadcastKeepAlive()
    {
        // Set even when the send is dropped; Pump measures its four-second gap from here.
        timeOfLastKeepAlive = Frame.Time;
        SendToHost(new KeepAliveMessage(LocalPlayerId, GetMatchTime()));
    }

    public void SyncToServerMatchTime() => SendToHost(new GetServerTimeMessage(LocalPlayerId, Frame.UtcNow.Ticks));

    /// <summary>
    /// Destroy calls this before it disconnects and replaces localPlayerModel, since the message
    /// needs both the connection and the old id.
    /// </summary>
    public void DropSelfFromMatch() => SendToAll(new PlayerLeftMatchMessage(LocalPlayerId, GetMatchTime()));

    public void BroadcastOutOfRound() => SendToAll(new PlayerOutOfRoundMessage(LocalPlayerId, GetMatchTime(), LocalPlayerId));

    public void BroadcastDebugMatchWin(int winningTeam) => SendToAll(new DebugWinMatchMessage(winningTeam));

    void SendToHost(Message message) => SendToAll(new PeerTargetedMessage(hostId, message));

    /// <summary>
    /// The pattern also covers a client built without a connection, whose gameInterface is null.
    /// </summary>
    void SendToAll(Message message)
    {
        if (gameInterface is { IsConnected: true })
            gameInterface.Send(message);
    }
}
