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
    /// Below this <see cref="WineLooks.Unlikeness"/> two pictures show one screen; above <see cref="OtherScreen"/>, two. The
    /// title's skyline follows the pointer, and a button under it lights up, which makes the title a quarter unlike itself;
    /// another screen is three quarters unlike it.
    /// </summary>
    public const double SameScreen = 0.06, OtherScreen = 0.5;

    static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(250);

    readonly VirtualDisplay display;
    readonly TempFolder data;
    readonly WinePrefix wine;
    readonly string logFile;
    string window = "";

    /// <param name="server">A shared backend's address, or null for the game's private one.</param>
    /// <param name="prepare">What is done to the prefix before the game starts.</param>
    public WineGame(VirtualDisplay display, string folder, TempFolder data, string? server = null, Action<WinePrefix>? prepare = null)
    {
        (this.display, this.data) = (display, data);
        logFile = Path.Combine(GameFolder(data.Path, server), "logs", "game.log");
        wine = new WinePrefix(display);
        prepare?.Invoke(wine);
        string[] shared = server is null ? [] : ["--server", server];
        Game = wine.Run(Path.Combine(folder, "Pellanor.exe"), ["--data-dir", WinePrefix.WindowsPath(data.Path), .. shared]);
        // The server draws the pointer into the pictures, so it waits beside the window until the first click.
        display.Send("mousemove 0 0");
    }

    public RunningProgram Game { get; }

    /// <summary>What the player saw and did, which a failure writes out.</summary>
    public WineJournal Journal { get; } = new();

    /// <summary>Where the game keeps its saves, preferences and log in that data folder, for that backend.</summary>
    public static string GameFolder(string data, string? server = null) =>
        Path.Combine(data, server is null ? "private" : Path.Combine("servers", ServerAddress.Parse(server)!.FolderName));

    /// <summary>Whether the game's window shows that screen, in that part of it.</summary>
    public bool Shows(Texture screen, Region? region = null, IReadOnlySet<int>? cells = null) =>
        Picture() is { } picture && WineLooks.Unlikeness(picture, screen, region ?? Region.Whole, cells) < SameScreen;

    /// <summary>Waits until the window shows that screen, and fails with how unlike it the window was if it never does.</summary>
    public void WaitToShow(Texture screen, string what, TimeSpan limit, Region? region = null, IReadOnlySet<int>? cells = null)
    {
        var closest = 1.0;
        WaitUntil(() => Picture() is { } picture
            && (closest = Math.Min(closest, WineLooks.Unlikeness(picture, screen, region ?? Region.Whole, cells))) < SameScreen,
            () => $"{what} (at best {closest:0.00} unlike the tour's picture)", limit);
    }

    /// <summary>
    /// Whether the game's window shows a screen other than that one, in two pictures in a row: one alone may catch the window
    /// mid-change.
    /// </summary>
    public bool ShowsOtherThan(Texture screen)
    {
        for (var look = 0; look < 2; look++, Thread.Sleep(Poll))
        {
            if (Picture() is not { } picture || WineLooks.Unlikeness(picture, screen, Region.Whole) <= OtherScreen)
                return false;
        }

        return true;
    }

    /// <summary>Waits until two pictures in a row show one screen, as a player waits for a screen to come in before clicking.</summary>
    public void WaitToSettle(string what)
    {
        var last = Picture();
        WaitUntil(() =>
        {
            var next = Picture();
            var settled = last is not null && next is not null && WineLooks.Unlikeness(last, next, Region.Whole) < SameScreen;
            last = next;
            return settled;
        }, () => what, TimeSpan.FromMinutes(1));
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

    /// <summary>How often the game has reported that event to its backend, with that value in one of its fields if one is given.</summary>
    public int Reports(string name, string? field = null, string? value = null) => ReadLines(data["backend/analytics/events.jsonl"]).Count(line =>
    {
        using var report = JsonDocument.Parse(line);
        return report.RootElement.GetProperty("event").GetString() == name
            && (field is null || report.RootElement.GetProperty("fields").TryGetProperty(field, out var found) && found.ToString() == value);
    });

    public bool Reported(string name, string? field = null, string? value = null) => Reports(name, field, value) > 0;

    /// <summary>The lines of the game's log.</summary>
    public List<string> Log() => ReadLines(logFile);

    /// <summary>The lines of errors in the game's log.</summary>
    public List<string> Errors() => [.. Log().Where(line => line.Split(' ', 4) is [_, _, "ERROR", _])];

    /// <summary>Waits for the condition, and fails with the game's last picture and log lines if it is still false after the limit.</summary>
    public void WaitUntil(Func<bool> condition, string what, TimeSpan limit) => WaitUntil(condition, () => what, limit);

    public void WaitUntil(Func<bool> condition, Func<string> what, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(Game.HasExited, $"The game ended before {what()}:\n{Game.Output}");
            if (clock.Elapsed > limit)
                Fail($"Still no sign of {what()} after {limit.TotalSeconds:0} s");

            Thread.Sleep(Poll);
        }
    }

    /// <summary>Clicks there once, on a screen that has come to rest, and fails unless the click is answered within seconds.</summary>
    public void ClickOnce(Point at, Func<bool> answered, string what)
    {
        Click(at);
        if (!Within(TimeSpan.FromSeconds(10), answered))
            Fail($"A click at {at} went unanswered: no sign of {what}");
    }

    /// <summary>Moves the pointer there, twice, so that the game has seen where it is before a button goes down.</summary>
    public void MoveTo(Point at)
    {
        window = window == "" ? Window() : window;
        display.Send($"mousemove --window {window} {at.X} {at.Y}");
        Thread.Sleep(Poll);
        display.Send($"mousemove --window {window} {at.X + 1} {at.Y}");
        Thread.Sleep(Poll);
    }

    /// <summary>
    /// Learns how the display draws the pointer, at that point of a still part of the screen and away from it, and fails unless
    /// the pointer is then found where it stands over another part, and not where it left.
    /// </summary>
    public WinePointer LearnPointer(Point tip, Point away, Point elsewhere)
    {
        // The pointer comes to rest a pixel to the right of where it was sent.
        Texture At(Point point)
        {
            MoveTo(point);
            return Picture() ?? throw new InvalidOperationException("The window has gone.");
        }

        // The display's own pointer may show until the window has set its arrow, so the pointer goes in first, and the learning
        // is tried again while what it learnt cannot be found.
        At(away);
        for (var attempt = 1; ; attempt++)
        {
            var (on, off, onAgain) = (At(tip), At(away), At(tip));
            var pointer = WinePointer.Learn(on, off, onAgain, (tip.X + 1, tip.Y));
            var over = At(elsewhere);
            if (pointer.Count >= 40 && pointer.IsNear(over, new(elsewhere.X + 1, elsewhere.Y), within: 2) && !pointer.IsNear(off, new(tip.X + 1, tip.Y), within: 2))
                return pointer;
            if (attempt == 3)
                Fail($"The pointer is not to be told in the pictures: {pointer.Count} of its pixels were learnt at {tip}, and {Keep(over)} shows it at {elsewhere}");
        }
    }

    /// <summary>Moves the pointer by that much, which in a scope, where the cursor is locked, steers the aim.</summary>
    public void Steer(Point by) => display.Send($"mousemove_relative -- {by.X} {by.Y}");

    /// <summary>Two notches of the wheel away from the player, which in a scope zooms in.</summary>
    public void ZoomIn() => display.Send("click --repeat 2 --delay 100 4");

    /// <summary>
    /// A press and its release at the same instant, as the tap of a touchpad: the window counts it all the same. Button 1 is
    /// the left one, 3 the right.
    /// </summary>
    public void Press(int button = 1) => display.Send($"click {button}");

    public void Dispose()
    {
        // The display ends its programs too, but Wine's server must go before the prefix does.
        Game.Terminate();
        Game.WaitForExit();
        wine.Dispose();
    }

    void Click(Point at)
    {
        MoveTo(at);
        Press();
    }

    /// <summary>Fails with the window's last picture and the journal, which outlive the test.</summary>
    public void Fail(string why)
    {
        var shown = Picture() is { } picture ? $"The window shows {Keep(picture)}." : "There is no window.";
        var journal = Journal.Write(why, Log());
        Assert.Fail($"{why}. {shown} What the player saw is in {journal}. The log ends with:\n{string.Join('\n', Log().TakeLast(8))}");
    }

    /// <summary>Writes the picture to a file beside the test run's results, and names it.</summary>
    public static string Keep(Texture picture)
    {
        Directory.CreateDirectory(WineJournal.ResultsFolder);
        var file = Path.Combine(WineJournal.ResultsFolder, $"wine-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png");
        File.WriteAllBytes(file, picture.EncodePng());
        return file;
    }

    /// <summary>Whether the condition holds within that time.</summary>
    public bool Within(TimeSpan limit, Func<bool> condition)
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
