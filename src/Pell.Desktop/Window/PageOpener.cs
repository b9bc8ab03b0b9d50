using System.ComponentModel;
using System.Diagnostics;

namespace Pell.Desktop;

/// <summary>
/// Hands a web page to the system's opener program. An opener that ends with an error opened nothing, as one that finds no
/// browser does; one that is still running after <see cref="Patience"/> has opened the page, since some stay until the browser
/// that they started is closed.
/// </summary>
static class PageOpener
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(4);

    /// <summary>
    /// The program and its first arguments, which the address follows. Windows has none: its shell finds the program that takes
    /// web addresses, and fails where none does, whereas a program in between would end well whatever became of the address.
    /// </summary>
    public static string[] SystemCommand =>
        OperatingSystem.IsWindows() ? []
            : OperatingSystem.IsMacOS() ? ["open"]
            : ["xdg-open"];

    /// <param name="command">The opener and its first arguments, or none for the shell's own opening of the address.</param>
    /// <exception cref="IOException">The opener could not be started, or ended with an error.</exception>
    public static async Task Open(string[] command, Uri address, TimeProvider clock)
    {
        var start = command is []
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(command[0], [.. command[1..], address.AbsoluteUri]);
        Process? opener;
        try
        {
            opener = Process.Start(start);
        }
        catch (Win32Exception failure)
        {
            // The system's own words, without the runtime's, which name the address again and the working folder.
            throw new IOException($"Could not open a browser for {address.Host}: {new Win32Exception(failure.NativeErrorCode).Message}", failure);
        }

        // The shell may hand the address to a browser that is running already, which leaves no process of its own to wait for.
        if (opener is null)
            return;

        var ended = opener.WaitForExitAsync();
        if (await Task.WhenAny(ended, Task.Delay(Patience, clock)) != ended)
        {
            _ = ended.ContinueWith(_ => opener.Dispose(), TaskScheduler.Default);
            return;
        }

        var exitCode = opener.ExitCode;
        opener.Dispose();
        if (exitCode != 0)
        {
            var name = command is [] ? "the program for web pages" : command[0];
            throw new IOException($"Could not open a browser for {address.Host}: {name} ended with code {exitCode}.");
        }
    }
}
