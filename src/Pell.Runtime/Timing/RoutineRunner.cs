using System.Collections;

namespace Pell.Runtime;

/// <summary>Steps routines in the order in which they were started. One that throws is logged and ends alone.</summary>
public sealed class RoutineRunner(FrameClock clock, LogWriter log)
{
    readonly List<Routine> routines = [];

    public int RunningCount => routines.Count(routine => !routine.IsDone);

    /// <summary>Runs the body up to its first wait before returning.</summary>
    public Routine Start(IEnumerator body, object? owner = null)
    {
        var routine = new Routine(body, owner);
        routines.Add(routine);
        routine.Resume(clock.FrameCount, log);
        return routine;
    }

    public void StopAll(object owner)
    {
        foreach (var routine in routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
                routine.Stop();
        }
    }

    /// <summary>Called once a frame. A routine started in this frame has already had its turn.</summary>
    public void Step()
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (!routines[i].IsDone && routines[i].LastFrame < clock.FrameCount)
                routines[i].Resume(clock.FrameCount, log);
        }

        routines.RemoveAll(static routine => routine.IsDone);
    }
}
