using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pell.Engine;
using Pell.Testing;
using Point = (int X, int Y);

namespace Pellanor.Tests;

/// <summary>
/// A Windows game under Wine, on a display of the test's own. It says nothing on its output, so the test follows it as a player
/// does, by its pictures, and by what its private backend has been told and its log holds.
/// </summary>
sealed class WineGame : IDisposable
{
    /// <summary>
    /// Below this <see cref="Unlikeness"/> two pictures show one screen; above <see cref="OtherScreen"/>, two. The title's skyline
    /// follows the pointer, and a button under it lights up, which makes the title a quarter unlike itself; another screen is
    /// three quarters unlike it.
    /// </summary>
    const double SameScreen = 0.06, OtherScreen = 0.5;

    static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(250);

    readonly VirtualDisplay display;
    readonly TempFolder data;
    // Wine's drive C:, its registry, and the folder of its server, which ends with the test, whatever else Wine runs here.
    readonly TempFolder wineFiles = new();
    readonly string[] wine;
    string window = "";

    public WineGame(VirtualDisplay display, string folder, TempFolder data)
    {
        (this.display, this.data) = (display, data);
        wine = ["env", $"WINEPREFIX={wineFiles["prefix"]}", $"TMPDIR={wineFiles.Path}", "WINEDEBUG=fixme-all", "LANG=en_US.UTF-8"];
        // Without Wine's offers to install its own .NET Framework and web browser, which the game needs neither of.
        var boot = display.Start([.. wine, "WINEDLLOVERRIDES=mscoree,mshtml=", "wineboot", "--init"]);
        Assert.True(boot.WaitForExit() == 0, boot.Output);
        // Under Wine 8 the runtime's guard on its code memory, never writable and executable at once, fails in a finalizer soon
        // after the start, even in a program with no code of ours. Without a debugger to start, a crash ends the process; without
        // a sound driver, the game is silent.
        Game = display.Start([.. wine, "WINEDLLOVERRIDES=winedbg.exe,winealsa.drv=d", "DOTNET_EnableWriteXorExecute=0",
            "wine", Path.Combine(folder, "Pellanor.exe"), "--data-dir", "Z:" + data.Path.Replace('/', '\\')]);
        // The server draws the pointer into the pictures, so it waits beside the window until the first click.
        display.Send("mousemove 0 0");
    }

    public RunningProgram Game { get; }

    /// <summary>
    /// How unlike two pictures of one size look, from 0 to 1: the largest difference in the mean colour of any 40-pixel square,
    /// so that a glint counts for little, and a missing button or a blank window for much.
    /// </summary>
    static double Unlikeness(Texture first, Texture second)
    {
        const int Side = 40;
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        var (one, other) = (first.Pixels.ToArray(), second.Pixels.ToArray());
        var most = 0.0;
        for (var top = 0; top < first.Height; top += Side)
        {
            for (var left = 0; left < first.Width; left += Side)
            {
                var sums = new double[3];
                var count = 0;
                for (var y = top; y < Math.Min(top + Side, first.Height); y++)
                {
                    for (var x = left; x < Math.Min(left + Side, first.Width); x++, count++)
                    {
                        var at = (y * first.Width + x) * 4;
                        for (var channel = 0; channel < 3; channel++)
                            sums[channel] += one[at + channel] - other[at + channel];
                    }
                }

                most = Math.Max(most, sums.Sum(sum => Math.Abs(sum)) / (count * 3 * 255.0));
            }
        }

        return most;
    }

    /// <summary>Whether the game's window shows that screen.</summary>
    public bool Shows(Texture screen) => Picture() is { } picture && Unlikeness(picture, screen) < SameScreen;

    /// <summary>
    /// Whether the game's window shows a screen other than that one, in two pictures in a row: one alone may catch the window
    /// mid-change.
    /// </summary>
    public bool ShowsOtherThan(Texture screen)
    {
        for (var look = 0; look < 2; look++, Thread.Sleep(Poll))
        {
            if (Picture() is not { } picture || Unlikeness(picture, screen) <= OtherScreen)
                return false;
        }

        return true;
    }

    /// <summary>What the game's window shows, or null while it has none.</summary>
    public Texture? Picture()
    {
        if (Window() is not { Length: > 0 } id)
            return null;
        // Such as X=160 Y=90 WIDTH=1280 HEIGHT=720.
        var geometry = display.Send($"getwindowgeometry --shell {id}").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);
        int Get(string name) => int.Parse(geometry[name], CultureInfo.InvariantCulture);
        return display.Picture(Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT"));
    }

    /// <summary>Whether the game has reported that event to its backend, with that value in one of its fields if one is given.</summary>
    public bool Reported(string name, string? field = null, string? value = null) => ReadLines(data["backend/analytics/events.jsonl"]).Any(line =>
    {
        using var report = JsonDocument.Parse(line);
        return report.RootElement.GetProperty("event").GetString() == name
            && (field is null || report.RootElement.GetProperty("fields").TryGetProperty(field, out var found) && found.GetString() == value);
    });

    /// <summary>The lines of errors in the game's log.</summary>
    public List<string> Errors() => [.. ReadLines(data["private/logs/game.log"]).Where(line => line.Split(' ', 4) is [_, _, "ERROR", _])];

    /// <summary>Waits for the condition, and fails with the game's last picture and log lines if it is still false after the limit.</summary>
    public void WaitUntil(Func<bool> condition, string what, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(Game.HasExited, $"The game ended before {what}:\n{Game.Output}");
            if (clock.Elapsed > limit)
                Fail($"Still no sign of {what} after {limit.TotalSeconds:0} s");

            Thread.Sleep(Poll);
        }
    }

    /// <summary>Clicks each point in turn, and again, until the condition holds: a screen that is still coming in may let a click go by.</summary>
    public void ClickUntil(Point at, Func<bool> done, string what) => ClickUntil([at], done, what);

    public void ClickUntil(Point[] points, Func<bool> done, string what)
    {
        for (var tries = 0; tries < 10; tries++)
        {
            foreach (var at in points)
            {
                Click(at);
                if (Within(TimeSpan.FromSeconds(3), done))
                    return;
            }
        }

        Fail($"Still no sign of {what} after ten rounds of clicks");
    }

    public void Dispose()
    {
        // The display ends its programs too, but Wine's server must go before the prefix does.
        Game.Terminate();
        Game.WaitForExit();
        display.Start([.. wine, "wineserver", "--kill"]).WaitForExit();
        display.Start([.. wine, "wineserver", "--wait"]).WaitForExit();
        wineFiles.Dispose();
    }

    // The pointer arrives, and moves once more, before the button goes down, so that the game has seen where it is.
    void Click(Point at)
    {
        window = window == "" ? Window() : window;
        display.Send($"mousemove --window {window} {at.X} {at.Y}");
        Thread.Sleep(Poll);
        display.Send($"mousemove --window {window} {at.X + 1} {at.Y}");
        Thread.Sleep(Poll);
        // With no length, as a tap on a touchpad: the window counts every press and release, however close together.
        display.Send("click 1");
    }

    // With the window's last picture, which outlives the test.
    void Fail(string why)
    {
        var shown = "There is no window.";
        if (Picture() is { } picture)
        {
            var file = Path.Combine(Path.GetTempPath(), $"pellanor-wine-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.png");
            File.WriteAllBytes(file, picture.EncodePng());
            shown = $"The window shows {file}.";
        }

        Assert.Fail($"{why}. {shown} The log ends with:\n{string.Join('\n', ReadLines(data["private/logs/game.log"]).TakeLast(8))}");
    }

    bool Within(TimeSpan limit, Func<bool> condition)
    {
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < limit; Thread.Sleep(Poll))
        {
            if (condition())
                return true;
        }

        return condition();
    }

    string Window()
    {
        var search = display.Start("xdotool", "search", "--name", "^Pellanor$");
        return search.WaitForExit() == 0 ? search.Output.Split('\n')[0] : "";
    }

    // The game keeps these files open and writes them as it goes.
    static List<string> ReadLines(string file)
    {
        if (!File.Exists(file))
            return [];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return [.. reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }
}
