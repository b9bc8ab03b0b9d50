namespace Pell.Desktop;

/// <summary>Tells a machine that is too slow for 30 pictures a second from one that stalled on a new shader or level.</summary>
sealed class SlowPictureWatch
{
    const int MostSlowPictures = 30;

    static readonly TimeSpan Slow = TimeSpan.FromMilliseconds(27);

    int slowOverFast;

    public bool IsTooSlow(TimeSpan pictureTook)
    {
        slowOverFast = Math.Max(0, slowOverFast + (pictureTook > Slow ? 1 : -1));
        return slowOverFast > MostSlowPictures;
    }
}
