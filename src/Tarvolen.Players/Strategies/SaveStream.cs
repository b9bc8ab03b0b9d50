namespace Tarvolen.Players.Storage;

/// <summary>
/// A file being written, readable by its owner alone. Closing it finishes the save only after <see cref="Complete"/>, so a
/// write that was given up half way never passes for a whole one.
/// </summary>
/// <param name="finish">Runs once, when a complete file has been closed.</param>
public sealed class SaveStream(string path, Action? finish = null) : FileStream(path, OwnerOnly())
{
    bool finishOnClose;

    /// <summary>Says that everything has been written, and waits until it is on the disk.</summary>
    public void Complete()
    {
        Flush(flushToDisk: true);
        finishOnClose = true;
    }

    protected override void Dispose(bool disposing)
    {
        var finishes = disposing && finishOnClose;
        finishOnClose = false;
        base.Dispose(disposing);
        if (finishes)
            finish?.Invoke();
    }

    static FileStreamOptions OwnerOnly()
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }
}
