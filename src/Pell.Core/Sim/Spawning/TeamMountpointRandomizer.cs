using Pell.Common;
using Pell.Runtime;

namespace Pell.Sim;

/// <summary>The mount points of a match, and who holds which. When mirrored, each team has a full set of its own.</summary>
public sealed class TeamMountpointRandomizer(Random rng, LogWriter log)
{
    readonly MountpointRandomizer team1 = new(rng, log);
    readonly Dictionary<int, (MountpointRandomizer Side, int Index)> heldByPlayer = [];
    MountpointRandomizer? team2;

    public void Init(bool mirrored, int itemCount)
    {
        heldByPlayer.Clear();
        team1.Init(itemCount);
        team2 = mirrored ? team1.Clone() : null;
    }

    public bool HasFree(int teamId) => SideOf(teamId).HasFree;

    /// <summary>Gives the player a free point of its side in place of the one it held, or -1 when there is none.</summary>
    public int Get(PlayerSimulationModel player)
    {
        Vacate(player.id);
        var side = SideOf(player.teamId);
        var index = side.Get();
        if (index >= 0)
            heldByPlayer[player.id] = (side, index);
        return index;
    }

    /// <summary>Frees the player's point on its own side, once: by a second call another player may be standing there.</summary>
    public void Vacate(int playerId)
    {
        if (heldByPlayer.Remove(playerId, out var held))
            held.Side.VacateSlot(held.Index);
    }

    MountpointRandomizer SideOf(int teamId) => teamId != 0 && team2 is not null ? team2 : team1;
}
