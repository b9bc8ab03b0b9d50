using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Pell.Runtime;

namespace Pell.Desktop;

/// <summary>The one message with which the game gives up, where the player sees it.</summary>
public static unsafe partial class SystemAlert
{
    const uint ErrorIcon = 0x10;
    const int StandardOutput = -11, StandardError = -12, ParentProcess = -1;
    const uint UnknownFileType = 0;

    /// <summary>
    /// On Windows, where the game is a GUI program and so starts without a console: started from a terminal, it writes to
    /// that terminal as a console program would, while output sent to a file or a pipe stays there. Call it before anything
    /// is written, since Console keeps the writers that it makes for the first line.
    /// </summary>
    public static void UseTheTerminal()
    {
        if (!OperatingSystem.IsWindows())
            return;
        var output = GetStdHandle(StandardOutput);
        var error = GetStdHandle(StandardError);
        if (IsOpen(output) && IsOpen(error))
            return;
        // Fails where the parent has no console, as Explorer has not.
        if (!AttachConsole(ParentProcess))
            return;
        // Attaching may hand every standard handle to the console; a redirected one keeps its file or pipe.
        if (IsOpen(output))
            SetStdHandle(StandardOutput, output);
        if (IsOpen(error))
            SetStdHandle(StandardError, error);
    }

    /// <summary>
    /// On the error output, and also in a dialog where that output has no one to read it: on Windows when the game was
    /// opened from Explorer, which gives it no console, or has a console of its own that closes with it; on macOS when it
    /// was opened from the Finder or the Dock, which send that output nowhere.
    /// </summary>
    public static void Show(string message)
    {
        Console.Error.WriteLine(message);
        try
        {
            if (OperatingSystem.IsWindows() && NoOneReadsTheErrorOutput())
                MessageBoxW(0, message, Product.Name, ErrorIcon);
            else if (OperatingSystem.IsMacOS() && StartedByLaunchd())
                ShowOnMacOS(message);
        }
        catch (Exception failure) when (failure is Win32Exception or DllNotFoundException or EntryPointNotFoundException)
        {
            // The message is on the error output all the same.
        }
    }

    // Windows: a GUI program opened from Explorer has no error output at all, and a console program has a console that
    // closes with it. A file, a pipe, or a console shared with a terminal has a reader.
    static bool NoOneReadsTheErrorOutput() =>
        !IsOpen(GetStdHandle(StandardError)) || !Console.IsErrorRedirected && OwnsItsConsole();

    // A handle that no one gave, or that was closed, has no kind of file.
    static bool IsOpen(nint handle) => handle is not 0 and not -1 && GetFileType(handle) != UnknownFileType;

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
    private static partial nint GetStdHandle(int kind);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int kind, nint handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int process);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetConsoleProcessList(uint* processes, uint capacity);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint window, string text, string caption, uint type);
}
