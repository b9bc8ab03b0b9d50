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

    /// <summary>The program and its first arguments, which the address follows.</summary>
    public static string[] SystemCommand =>
        OperatingSystem.IsWindows() ? ["rundll32.exe", "url.dll,FileProtocolHandler"]
            : OperatingSystem.IsMacOS() ? ["open"]
            : ["xdg-open"];

    /// <exception cref="IOException">The opener could not be started, or ended with an error.</exception>
    public static async Task Open(string[] command, Uri address, TimeProvider clock)
    {
        Process opener;
        try
        {
            opener = Process.Start(command[0], [.. command[1..], address.AbsoluteUri]);
        }
        catch (Win32Exception failure)
        {
            throw new IOException($"Could not open a browser for {address.Host}: {failure.Message}", failure);
        }

        var ended = opener.WaitForExitAsync();
        if (await Task.WhenAny(ended, Task.Delay(Patience, clock)) != ended)
        {
            _ = ended.ContinueWith(_ => opener.Dispose(), TaskScheduler.Default);
            return;
        }

        var exitCode = opener.ExitCode;
        opener.Dispose();
        if (exitCode != 0)
            throw new IOException($"Could not open a browser for {address.Host}: {command[0]} ended with code {exitCode}.");
    }
}
