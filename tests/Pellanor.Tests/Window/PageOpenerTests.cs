using Microsoft.Extensions.Time.Testing;
using Pell.Desktop;
using Pell.Engine;
using Pell.Scena;
using Pell.Testing;
using Pellanor.Tour;

namespace Pellanor.Tests;

/// <summary>The openers here are shell scripts.</summary>
sealed class OpenerFactAttribute : FactAttribute
{
    public OpenerFactAttribute() => Skip = OperatingSystem.IsWindows() ? "Its openers are shell scripts." : null;
}

/// <summary>The system's opener program, as a player without a browser meets it: it starts, and then ends with an error.</summary>
public sealed class PageOpenerTests : IDisposable
{
    static readonly Uri Address = new("https://example.org/a%20b");

    readonly TempFolder folder = new();

    [OpenerFact]
    public async Task An_opener_that_ends_with_an_error_opened_nothing_and_one_still_running_after_a_while_opened_the_page()
    {
        var clock = new FakeTimeProvider();
        foreach (var (opener, code) in new[] { (Opener("exit 3"), 3), (Opener("exit 4"), 4) })
        {
            var failure = await Assert.ThrowsAsync<IOException>(() => PageOpener.Open([opener], Address, clock));
            Assert.Equal($"Could not open a browser for example.org: {opener} ended with code {code}.", failure.Message);
        }

        await PageOpener.Open([Opener("exit 0")], Address, clock);
        Assert.Equal(Address.AbsoluteUri, File.ReadAllText(folder["asked"]).Trim());

        var missing = await Assert.ThrowsAsync<IOException>(() => PageOpener.Open([folder["nothing-here"]], Address, clock));
        Assert.StartsWith("Could not open a browser for example.org: ", missing.Message);

        // Nothing waits on the caller's thread while the opener runs, and a browser that stays open is not a failure.
        var staying = PageOpener.Open([Opener($"echo $$ > {folder["staying"]}; exec sleep 60")], Address, clock);
        Assert.False(staying.IsCompleted);
        while (!File.Exists(folder["staying"]) || File.ReadAllText(folder["staying"]).Trim() == "")
            await Task.Yield();
        clock.Advance(PageOpener.Patience - TimeSpan.FromMilliseconds(1));
        Assert.False(staying.IsCompleted);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        await staying;
        using var sleeper = System.Diagnostics.Process.GetProcessById(int.Parse(File.ReadAllText(folder["staying"]).Trim()));
        sleeper.Kill();
    }

    /// <summary>The opener of a machine whose desktop has no browser, given to the game in place of the system's.</summary>
    [OpenerFact]
    public void The_updates_button_and_the_hubs_banner_say_where_their_page_is_when_the_opener_ends_with_an_error()
    {
        var opener = Opener("exit 3");
        using (var title = Game.Start(new RealGame
        {
            Until = Reach.Title,
            BeforeStart = starting => starting.Server.Serve("""{ "versions": { "current": "2.0", "update_url": "https://example.test/new" } }"""),
        }))
        {
            ThroughTheOpener(title, opener);
            title.Click("ConfirmPopup/ConfirmButton");
            Assert.Equal("The page could not be opened", title.WaitFor("BasicPanelNoImage/Title").Require<PellText>().Text);
            Assert.EndsWith(" https://example.test/new", title.TextOf("BasicPanelNoImage/Body"));
        }

        using var home = Game.Start(new RealGame(Profiles.Veteran));
        home.SettleAtHome();
        ThroughTheOpener(home, opener);
        home.Click("EventsPanelButton");
        home.WaitFor("SkuImage");
        home.Click("EventPanelCrossPromoItem/Button");
        Assert.EndsWith(" " + home.Backend.Url + "/utility/changelog", home.WaitFor("BasicPanelNoImage/Body").Require<PellText>().Text);
    }

    public void Dispose() => folder.Dispose();

    // The opener's answer comes in real time, which the game's clock must not outrun.
    static void ThroughTheOpener(Game game, string opener)
    {
        var opening = 0;
        game.Platform.Opener = async address =>
        {
            Interlocked.Increment(ref opening);
            try
            {
                await PageOpener.Open([opener], address, TimeProvider.System);
            }
            finally
            {
                Interlocked.Decrement(ref opening);
            }
        };
        game.LimitSpeedWhile(() => Volatile.Read(ref opening) > 0);
    }

    /// <summary>A program that notes the address that it was given, and then runs those commands.</summary>
    string Opener(string commands)
    {
        var file = folder[$"opener-{Guid.NewGuid():N}"];
        File.WriteAllText(file, $"#!/bin/sh\necho \"$1\" > {folder["asked"]}\n{commands}\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return file;
    }
}
