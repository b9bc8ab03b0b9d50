/*
 * Shifts weight from one mixer input to another over a set time, as driven by its owner. Go starts
 * the fade and Update advances it once per step. The owner must read JustCompleted and switch to
 * DestinationState before calling Update again, since that next call clears the fade.
 */
namespace Pell.Scena;

/// <summary>A running cross-fade between two inputs of a mixer.</summary>
public sealed class BlendTransition
{
    float duration = 1, elapsed;
    int from, to;

    public int DestinationState { get; private set; }

    public bool Active { get; private set; }

    /// <summary>True for the one frame between the fade's end and the switch to its destination.</summary>
    public bool JustCompleted { get; private set; }

    public void Go(int from, int to, float duration, int destinationState)
    {
        (this.from, this.to, this.duration, DestinationState) = (from, to, duration, destinationState);
        (elapsed, Active) = (0, true);
    }

    public void Cancel() => (Active, JustCompleted, elapsed) = (false, false, 0);

    public void Update(MixerNode mixer)
    {
        if (!Active)
        {
            Log.Warning("Warning - calling BlendTransition Update when not active... please only call if it is active to save cpu...");
        }
        else if (JustCompleted)
        {
            Cancel();
        }
        else if ((elapsed += Frame.DeltaTime) > duration)
        {
            (JustCompleted, elapsed) = (true, duration);
        }
        else
        {
            // The two weights add up to 1: with a duration of 0.2 and 0.05 elapsed they are 0.75
            // and 0.25.
            mixer.SetWeight(from, (duration - elapsed) / duration);
            mixer.SetWeight(to, elapsed / duration);
        }
    }
}
