using Pell.Common;
using Pell.Runtime;

namespace Pell.Sim;

/// <summary>Hands out free mount points in a shuffled round, so that a point which was just left is seldom taken next.</summary>
public sealed class MountpointRandomizer(Random rng, LogWriter log)
{
    List<MountpointState> mountPoints = [];
    int nextItemIndex;

    public MountpointRandomizer() : this(new Random(PellRandom.Current.Next()), ClientRuntime.Current.Log)
    {
    }

    public bool HasFree => mountPoints.Exists(point => !point.occupied);

    public void Init(int itemCount)
    {
        mountPoints = [.. Enumerable.Range(0, itemCount).Select(index => new MountpointState(index))];
        rng.Shuffle(mountPoints);
    }

    /// <summary>Takes a free point, or gives -1 when there is none.</summary>
    public int Get()
    {
        var wrapped = false;
        MountpointState? found = null;
        for (var tried = 0; tried < mountPoints.Count && found is null; tried++)
        {
            if (nextItemIndex >= mountPoints.Count)
                (nextItemIndex, wrapped) = (0, true);
            if (mountPoints[nextItemIndex++] is { occupied: false } free)
                found = free;
        }

        if (wrapped)
            rng.Shuffle(mountPoints);
        if (found is null)
        {
            log.Error("No free mountpoints!");
            return -1;
        }

        found.occupied = true;
        return found.index;
    }

    public void VacateSlot(int index)
    {
        if (mountPoints.Find(point => point.index == index) is { } found)
            found.occupied = false;
        else
            log.Error($"MountpointRandomizer.MarkSlotOccupied() - Error, mountpoint index out of bounds: {index}");
    }

    /// <summary>The same order, with every point free.</summary>
    public MountpointRandomizer Clone() =>
        new(rng, log) { mountPoints = mountPoints.ConvertAll(point => new MountpointState(point.index)) };

    sealed class MountpointState(int index)
    {
        public readonly int index = index;
        public bool occupied;
    }
}
