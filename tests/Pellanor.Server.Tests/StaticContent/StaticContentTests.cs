using System.Net;
using System.Text.Json.Nodes;
using Pell.Runtime;
using Pell.Testing;

namespace Pellanor.Server.Tests;

public sealed class StaticContentTests
{
    [Theory]
    [InlineData(false, "", 1, 1)]
    [InlineData(true, "FourVsFour", 10, 2)]
    public async Task The_settings_are_signed_scrambled_and_made_for_the_kind_of_backend(
        bool shared, string mode, int hostWait, int finds)
    {
        using var backend = new TestBackend(shared: shared);
        using var client = new RawClient(backend.Url);
        var redirect = RawClient.Verified(await client.Http.GetStringAsync("/appdocs/7301/appdocs/skuBranch"));
        Assert.Equal("""{"Default":{"branch":"live"}}""", redirect.ToJsonString());

        var document = await ServedSettings.Download(client);
        var main = document.settings!;
        Assert.Equal((mode, hostWait, finds), (main.gameModeOverride, main.hostSquadTimeout, main.findSquadMaxAttempts));
        Assert.Equal(AppSettings.Shipped.Product.Version, document.versions!.current);
        Assert.All([main.dailyRewards!, main.subscriberDailyRewards!], calendar => Assert.All(
            calendar.normalRewards.Concat(calendar.specialRewards), day =>
                Assert.Single(day.rewards, reward => reward.rewardType == "cash")));
    }

    [Theory]
    [InlineData("/appdocs/7301/appdocs/skuBranch")]
    [InlineData(ServedSettings.Path)]
    public async Task An_unchanged_document_is_not_sent_again_even_after_a_restart(string path)
    {
        using var backend = new TestBackend();
        using var client = new RawClient(backend.Url);
        client.Http.DefaultRequestHeaders.IfNoneMatch.Add((await client.Http.GetAsync(path)).Headers.ETag!);
        backend.Stop();
        backend.Start();
        Assert.Equal(HttpStatusCode.NotModified, (await client.Http.GetAsync(path)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await client.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, "/"))).StatusCode);
    }

    [Fact]
    public async Task Only_listed_bundles_are_served_at_the_address_that_the_caller_used()
    {
        const string Folder = "/appdocs/7301/dlc/desktop_12_k/Desktop/";
        using var content = new TempFolder();
        (string Name, string Text)[] files =
        [
            (
                "Resources/build-number.txt", "12"), ("Resources/dlc-key.txt", "k"), ("AssetBundles/ui.high",
                "art"), ("AssetBundles/other", "no"),
            ("Resources/bundle_info.json", """[{"name":"ui.high","sizeBytes":3,"hash128":"h","crc":"4000000000","md5":"m"}]"""),
        ];
        foreach (var (name, text) in files)
            Files.WriteAtomically(content[name], System.Text.Encoding.UTF8.GetBytes(text));
        using var backend = new TestBackend(configure: options => options with { ContentFolder = content.Path });
        using var client = new RawClient(backend.Url);
        client.Http.DefaultRequestHeaders.Add("X-Forwarded-Host", "games.test");
        client.Http.DefaultRequestHeaders.Add("X-Forwarded-Proto", "https");

        var dlc = RawClient.Verified(await client.Http.GetStringAsync(Folder + "__dlc__.json"))["dlc"]!;
        Assert.Equal($"https://games.test{Folder}ui.high", (string?)dlc["files"]![0]!["url"]);
        Assert.Equal("""{"bundles":{"ui.high":{"hash":"h","crc":4000000000}}}""", dlc["manifest"]!.ToJsonString());
        Assert.Equal("art", await client.Http.GetStringAsync(Folder + "ui.high"));
        foreach (
            var path in new[] { Folder + "other", Folder + "..%2FResources%2Fdlc-key.txt", Folder.Replace("12", "11") + "ui.high" })
            Assert.Equal(HttpStatusCode.NotFound, (await client.Http.GetAsync(path)).StatusCode);
    }

    [Fact]
    public async Task Reports_are_kept_unless_they_are_wrongly_signed_or_switched_off()
    {
        const string Form = "kills=3&name=A+%22b%22%0A";
        var settings = AppSettings.Shipped.With("backend", "disabledEvents", new[] { "noisy" });
        using var backend = new TestBackend(settings: settings);
        using var client = new RawClient(backend.Url);
        async Task<string> Report(string path, string salt)
        {
            var answer = await client.Http.PostAsync(
                path, new StringContent(Form) { Headers = { { "signature", RawClient.Md5(salt + Form) } } });
            return answer.IsSuccessStatusCode ? await answer.Content.ReadAsStringAsync() : answer.StatusCode.ToString();
        }

        var salt = settings.Product.AnalyticsSalt;
        Assert.Equal("""{"send":true}""", await Report("/pn/mobile/endGame", salt));
        Assert.Equal("Forbidden", await Report("/pn/mobile/forged", "wrong"));
        Assert.Equal("""{"send":true}""", await Report("/orvo/mobile/scenareadfile", "none needed"));
        Assert.Equal("""{"send":true,"reason":"disabled"}""", await Report("/pn/mobile/noisy", salt));
        Assert.Equal("""{"send":true,"error":"disabled"}""", await Report("/orvo/mobile/noisy", salt));

        backend.Stop();
        var lines =
            File.ReadLines(new BackendFolder(backend.DataFolder).AnalyticsFile).Select(line => JsonNode.Parse(line)!).ToList();
        Assert.Equal(["endGame", "scenareadfile"], lines.Select(line => (string?)line["event"]));
        Assert.Equal("A \"b\"\n", (string?)lines[0]["fields"]!["name"]);
    }
}
