namespace Pell.Scena;

// Changes to the members' records, and the two rules on who may play together.
public sealed partial class Matchmaker
{
    // The member whose gun fixed the offset that this player announces.
    PlayerInfo? maxGunTierOffsetPlayerInfo;

    public void UpdatePlayer(PlayerProfile profile) => pnLobby?.UpdatePlayer(profile);

    public void UpdatePlayerStatus(PlayerStatus status) => pnLobby?.UpdatePlayerStatus(status);

    /// <param name="playerId">A position in <see cref="Players"/>, not a player number.</param>
    public void HostKick(int playerId)
    {
        if (Players?.ElementAtOrDefault(playerId) is { } player)
            pnLobby?.UpdatePlayerStatus(player.playerNumber, PlayerStatus.Kicked);
    }

    public void HostVersionKick(int playerNumber)
    {
        pnLobby?.UpdatePlayerStatus(playerNumber, PlayerStatus.InvalidVersion);
        pnLobby?.PlayerLobby.RemovePlayer(playerNumber);
    }

    /// <summary>The record that stands in the player's own slot outside a squad.</summary>
    public PlayerInfo CreateFakeSelfPlayer()
    {
        var self = new PlayerInfo
        {
            playerNumber = 1,
            displayName = GetDisplayName(),
            privateMatch = true,
            runtimePlatform = (int)Device.Kind,
            joinTimestamp = services.CurrentTimestamp,
        };
        self.TakeLoadout(playerProfile);
        return self;
    }

    public bool ValidFaction() => Self is not { } self || ValidFaction(self.faction);

    public bool ValidFaction(Faction faction) => Host is not { } host || !Config.useTeamFaction || faction == host.faction;

    public static int CalcGunTierOffset(int hostGunTier, int gunTier) => gunTier - hostGunTier;

    public int CalcGunTierOffset() => GunTierOffsetOf(Self);

    /// <summary>A squad spans the host's tier and at most one next to it.</summary>
    public bool ValidGunTierOffset(int gunTierOffset) => Host is { maxGunTierOffset: not 0 and var announced }
        ? gunTierOffset == 0 || gunTierOffset == announced
        : Math.Abs(gunTierOffset) < 2;

    /// <summary>Announces the offset of the squad's second tier. Every member does, since any may become host.</summary>
    public void HostCheckGunTierOffset(List<PlayerInfo> players)
    {
        if (Self is not { } self)
            return;

        var offset = self.maxGunTierOffset;
        if (maxGunTierOffsetPlayerInfo is { } remembered && (!players.Contains(remembered) || GunTierOffsetOf(remembered) != offset))
            offset = 0;
        if (offset == 0)
        {
            maxGunTierOffsetPlayerInfo =
                players.Find(player => player != self && GunTierOffsetOf(player) is not 0 and var other && ValidGunTierOffset(other));
            offset = GunTierOffsetOf(maxGunTierOffsetPlayerInfo);
        }

        if (offset != self.maxGunTierOffset)
        {
            self.maxGunTierOffset = offset;
            pnLobby?.UpdatePlayerInfo(self);
        }
    }

    // A gun that this build does not have counts as the host's tier, and its owner is left to the version check.
    int GunTierOffsetOf(PlayerInfo? player) =>
        GunTierOf(Host?.gunId) is { } hostTier && GunTierOf(player?.gunId) is { } tier ? CalcGunTierOffset(hostTier, tier) : 0;

    int? GunTierOf(string? gunId) => gunId is null ? null : gameData.GetGunModel(gunId)?.tier;
}
