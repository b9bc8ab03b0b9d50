/*
 * Starts the published server under Wine on a port that the system picks, reads the address from
 * its output, and asks it for its promotions over HTTP, so a pass means that it ran, listened and
 * answered with JSON.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Pell.Testing;

namespace Pellanor.Tests;

/// <summary>The server of the published Windows folder, as an operator on Windows starts it, under Wine.</summary>
public sealed class WineServerTests
{
    [WineFact]
    public async Task The_Windows_server_starts_under_Wine_and_answers_a_request()
    {
        using var display = new VirtualDisplay();
        // Disposal runs in reverse, so the prefix can still start its last commands through the
        // display.
        using var wine = new WinePrefix(display);
        using var data = new TempFolder();
        var server = wine.Run(Path.Combine(WineTests.Published!, "Pellanor.Server.exe"),
            "--urls", "http://127.0.0.1:0", "--relay-port", "0", "--data-dir", WinePrefix.WindowsPath(data.Path));

        // Port 0 leaves the real port known only from this line of output.
        var started = Regex.Match(server.WaitForLine(line => line.Contains("Listening on"), "the server's address"), "Listening on (http://[^,]+),");
        using var http = new HttpClient();
        // As the game asks for them at home.
        using var answer = await http.GetAsync(started.Groups[1].Value + "/utility/xpromo");

        Assert.True(answer.IsSuccessStatusCode, $"The server answered {answer.StatusCode}:\n{server.Output}");
        using var promotions = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        Assert.True(promotions.RootElement.TryGetProperty("promotions", out _), promotions.RootElement.ToString());
    }
}
