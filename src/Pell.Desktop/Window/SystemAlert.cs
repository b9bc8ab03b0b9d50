using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Pell.Runtime;

namespace Pell.Desktop;

/// <summary>The one message with which the game gives up, where the player sees it.</summary>
public static unsafe partial class SystemAlert
{
    const uint ErrorIcon = 0x10;

    /// <summary>
    /// On the error output, and also in a dialog where that output has no one to read it: on Windows when the game was
    /// opened from Explorer, whose console closes with the game; on macOS when it was opened from the Finder or the Dock,
    /// which send that output nowhere.
    /// </summary>
    public static void Show(string message)
    {
        Console.Error.WriteLine(message);
        try
        {
            if (OperatingSystem.IsWindows() && !Console.IsErrorRedirected && OwnsItsConsole())
                MessageBoxW(0, message, Product.Name, ErrorIcon);
            else if (OperatingSystem.IsMacOS() && StartedByLaunchd())
                ShowOnMacOS(message);
        }
        catch (Exception failure) when (failure is Win32Exception or DllNotFoundException or EntryPointNotFoundException)
        {
            // The message is on the error output all the same.
        }
    }

    // A console that lists this process alone was made for it, rather than being a terminal that the player typed into.
    static bool OwnsItsConsole()
    {
        var processes = stackalloc uint[2];
        return GetConsoleProcessList(processes, 2) == 1;
    }

    // An application that the Finder or the Dock opens is a child of launchd, which is process 1; one started in a
    // terminal is not.
    static bool StartedByLaunchd() => getppid() == 1;

    // The words go as arguments, so that nothing in them is read as script.
    static void ShowOnMacOS(string message)
    {
        using var dialog = Process.Start("osascript",
            ["-e", "on run words", "-e", "display alert (item 1 of words) message (item 2 of words) as critical", "-e", "end run",
                Product.Name, message]);
        dialog.WaitForExit();
    }

    [LibraryImport("libc")]
    private static partial int getppid();

    [LibraryImport("kernel32.dll")]
    private static partial uint GetConsoleProcessList(uint* processes, uint capacity);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint window, string text, string caption, uint type);
}
