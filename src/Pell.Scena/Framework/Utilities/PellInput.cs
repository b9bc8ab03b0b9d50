namespace Pell.Scena;

public static class PellInput
{
    static readonly Singleton<Dictionary<Key, int>> previousFrame = new(() => []);

    /// <summary>True only for the first to ask in the frame of the press, so that one Escape closes one view.</summary>
    public static bool GetKeyDownOnce(Key key)
    {
        if (!Input.Down(key) || previousFrame.Value.GetValueOrDefault(key, -1) == Frame.Count)
            return false;
        previousFrame.Value[key] = Frame.Count;
        return true;
    }
}
