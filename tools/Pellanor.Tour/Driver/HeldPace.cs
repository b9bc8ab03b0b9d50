namespace Pellanor.Tour;

/// <summary>
/// When each step of a clock held to a speed is due in real time. Each is due a step's length after the one before, counted
/// from when the hold began: so a step that came late, on a busy machine, is made up for by the next ones, rather than carried
/// on by all of them. A real server counts its time-outs in real time, and a game that fell behind it would seem silent to it.
/// </summary>
/// <param name="mostBehind">
/// How far the clock may fall behind real time and still make it up. Steps made up go faster than real time, and so does the
/// time limit of a request sent meanwhile: the game's shortest, of a few seconds, must still see its answer.
/// </param>
sealed class HeldPace(TimeSpan step, TimeSpan mostBehind)
{
    TimeSpan due;

    /// <summary>The speed of the last step, as a multiple of real time; infinite while the clock runs free.</summary>
    public double HeldTo { get; private set; } = double.PositiveInfinity;

    /// <summary>The real time at which the next step is due, at this speed, or null when the clock runs free.</summary>
    /// <param name="now">The real time, on the clock that the answer is on.</param>
    public TimeSpan? Next(double speed, TimeSpan now)
    {
        var held = HeldTo;
        HeldTo = speed;
        if (double.IsPositiveInfinity(speed))
            return null;
        due = speed == held ? due + (step / speed) : now;
        if (now - due > mostBehind)
            due = now - mostBehind;
        return due;
    }

    /// <summary>How far the steps are behind real time, none while they are on time.</summary>
    public TimeSpan Behind(TimeSpan now) => now > due ? now - due : TimeSpan.Zero;
}
