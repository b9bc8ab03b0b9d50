/*
 * Tests the program from outside: its command line, its data folders and a full run with a real
 * window. Bad options go through Program.Run in this process, with the error output captured. The
 * window test starts the built game on a virtual display, steers it with mouse commands and
 * follows its progress through the log file alone.
 */
using System.CommandLine;
using Pell.Testing;

namespace Pellanor.Tests;

public class ExecutableTests
{
    [Theory]
    [InlineData("--server", "example.test:8080", "--server takes an address")]
    [InlineData("--server", "http://example.test/?key=1", "--server takes an address")]
    [InlineData("--data-dir", "{0}/file/inside", "cannot be written to")]
    [InlineData("--data-dir", "{0}", "already running")]
    public async Task A_start_that_cannot_work_ends_with_one_line(string option, string value, string complaint)
    {
        using var folder = new TempFolder();
        // This holds the folder for the whole test, which makes the last row fail as already
        // running.
        using var firstCopy = new DataFolder(folder.Path, server: null);
        // A plain file stands where the third row needs a directory, so that path cannot be
        // created.
        await File.WriteAllTextAsync(Path.Combine(folder.Path, "file"), "");
        var errors = new StringWriter();

        Assert.Equal(
            1, await Program.Run([option, string.Format(value, folder.Path)], new InvocationConfiguration { Error = errors }));
        Assert.Contains(complaint, Assert.Single(errors.ToString().TrimEnd().Split('\n')));
    }

    [Fact]
    public void Each_server_has_one_folder_however_its_address_is_written()
    {
        // The first two differ in letter case, default port and final slash, and must share a
        // folder. Scheme, port and host tell the others apart, which leaves four names.
        string[] addresses =
            ["http://Example.test:80/", "http://example.test", "https://example.test", "http://example.test:81", "http://[::1]"];
        var folders = Array.ConvertAll(addresses, address => ServerAddress.Parse(address)!.FolderName);
        Assert.Equal(folders[0], folders[1]);
        Assert.Equal(4, folders.Distinct().Count());
        // Names keep to lower case letters, digits and hyphens, so the colons and brackets of an
        // IPv6 address must not reach the file system.
        Assert.All(folders, name => Assert.Matches("^[a-z0-9-]+$", name));
    }

    [WindowFact]
    public void A_real_mouse_plays_from_the_title_to_the_first_shot_and_a_termination_signal_ends_it_cleanly()
    {
        using var data = new TempFolder();
        using var display = new VirtualDisplay();
        var game = display.Start(VirtualDisplay.Built("Pellanor", "--data-dir", data.Path));

        var window = display.Send("search --sync --name ^Pellanor$");
        ClickUntil("startSession", 200, 570);

        // Both pages of the tutorial have their button in one place. In the match, one click scopes in and the next fires.
        ClickUntil("startGame", 640, 655);
        ClickUntil("shotFired", 640, 360);

        // The log is checked after the process has ended, so it includes the closing lines.
        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("Application ending after", GameLog());
        Assert.DoesNotContain("ERROR", GameLog());

        // The log lies in a subfolder, so the search goes through all directories.
        string GameLog() =>
            string.Concat(Directory.EnumerateFiles(data.Path, "game.log", SearchOption.AllDirectories).Select(File.ReadAllText));

        void ClickUntil(string report, int x, int y)
        {
            // The log is read before each click, and clicking ends once the backend has answered
            // the report with 200. Each round sleeps 0.9 seconds, so 90 clicks allow at least 81
            // seconds.
            for (var clicks = 0; !GameLog().Contains($"/pn/mobile/{report} 200"); clicks++)
            {
                Assert.True(clicks < 90, $"Still waiting for {report} after\n{GameLog()}");
                display.Send($"mousemove --window {window} {x} {y} sleep 0.5 mousedown 1 sleep 0.4 mouseup 1");
            }
        }
    }
}
