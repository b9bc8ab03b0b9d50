namespace Pell.Desktop;

/// <summary>
/// Gives up multisampling on a machine that is too slow for 30 pictures a second with it, though not for a stall on a new shader
/// or level, and takes it up again once there is clearly room: in software it makes a picture up to four times dearer.
/// </summary>
sealed class EdgeSmoothing
{
    const int SlowPicturesToStop = 60, FastPicturesToResume = 300;

    static readonly TimeSpan Slow = TimeSpan.FromMilliseconds(28), Fast = TimeSpan.FromMilliseconds(7);

    int evidence;

    public bool IsOn { get; private set; } = true;

    public void Observe(TimeSpan pictureTook)
    {
        var speaksForChange = IsOn ? pictureTook > Slow : pictureTook < Fast;
        evidence = Math.Max(0, evidence + (speaksForChange ? 1 : -1));
        if (evidence > (IsOn ? SlowPicturesToStop : FastPicturesToResume))
        {
            (IsOn, evidence) = (!IsOn, 0);
        }
    }
}
