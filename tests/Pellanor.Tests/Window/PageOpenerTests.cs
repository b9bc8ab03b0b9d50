using Microsoft.Extensions.Time.Testing;
using Pell.Desktop;
using Pell.Testing;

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

    public void Dispose() => folder.Dispose();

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
