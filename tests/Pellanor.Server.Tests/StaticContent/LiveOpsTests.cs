using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Pell.Common;
using Pell.Testing;
using Pellanor.Server.StaticContent;

namespace Pellanor.Server.Tests;

public sealed class LiveOpsTests
{
    static readonly DateTimeOffset Midnight = new(2031, 3, 5, 0, 0, 0, TimeSpan.Zero), Founded = Midnight.AddHours(17.5);

    [Theory]
    [InlineData(1, 0, "Episode1", 2, "FieldTrials", "Week20310305", 2)]
    [InlineData(7, -1, "Episode1", 2, "FieldTrials", "Week20310305", 2)]
    [InlineData(7, 1, "Episode1", 2, "TargetPractice", "Week20310312", 3)]
    [InlineData(28, -1, "Episode1", 2, "TenPlayerFreeForAll", "Week20310326", 5)]
    [InlineData(28, 1, "Episode2", 3, "FieldTrials", "Week20310402", 6)]
    [InlineData(3660, 0, "Episode131", 132, "EliteCallUp", "Week20410306", 6)]
    public async Task One_event_and_one_episode_run_on_any_date(
        int days, int milliseconds, string episode, int episodes, string game, string leaderboard, int games)
    {
        using var backend = new TestBackend(new FakeTimeProvider(Founded));
        using var client = new RawClient(backend.Url);
        backend.Clock.SetUtcNow(Midnight.AddDays(days).AddMilliseconds(milliseconds));
        var content = await ServedSettings.Download(client);
        var now = backend.Clock.GetUtcNow().ToUnixTimeMilliseconds();

        Assert.Equal((game, leaderboard, games), Running(content.events!, ServerEventType.CustomGame));
        content.episodes = new() { ["Episode1"] = new(), ["Episode2"] = new(), ["Episode3"] = new() };
        var planned = new EventCalendar(Founded, backend.Clock, content).Layer().ToObject<SkuSettings>()!.events!;
        Assert.Equal((episode, episode, episodes), Running(planned, ServerEventType.Episode));

        (string, string, int) Running(List<ServerEvent> events, ServerEventType type)
        {
            var listed = events.FindAll(entry => entry.eventType == type);
            Assert.Equal(listed.Skip(1).Select(entry => entry.start), listed.SkipLast(1).Select(entry => entry.end));
            var running = Assert.Single(listed, entry => entry.start <= now && now <= entry.end);
            Assert.Same(listed[^2], running);
            return (running.metadata!.ID, running.id, listed.Count);
        }
    }

    [Fact]
    public async Task The_document_changes_only_with_the_week_and_not_with_a_restart()
    {
        using var backend = new TestBackend(new FakeTimeProvider(Founded));
        using var client = new RawClient(backend.Url);
        async Task<string> Tag() => (await client.Http.GetAsync(ServedSettings.Path)).Headers.ETag!.Tag;

        var first = await Tag();
        backend.Stop();
        backend.Clock.Advance(TimeSpan.FromDays(6));
        backend.Start();
        Assert.Equal(first, await Tag());
        backend.Clock.Advance(TimeSpan.FromDays(1));
        Assert.NotEqual(first, await Tag());
    }

    [Fact]
    public async Task The_promotion_leads_to_both_banners_and_the_change_log_on_the_callers_host()
    {
        using var backend = new TestBackend();
        using var client = new RawClient(backend.Url);
        var promoted = JsonNode.Parse(await client.Http.GetStringAsync("/utility/xpromo"))!["promotions"]!["7301"]![0]!["appid"];
        var promotion = JsonNode.Parse(await client.Http.GetStringAsync($"/appdocs/{promoted}/appdocs/cross_promotion"))!;

        var banner = promotion["assets"]![0]!;
        Assert.Equal("""["appid-7301","google"]""", banner["tags"]!.ToJsonString());
        Assert.StartsWith(backend.Url, (string?)banner["url"]);
        foreach (var scale in new[] { "ULTRA", "HIGH" })
            Assert.Equal("PNG"u8.ToArray(), (await client.Http.GetByteArrayAsync($"{banner["url"]}".Replace("{{RES}}", scale)))[1..4]);
        Assert.StartsWith("# Version 1.0.0", await client.Http.GetStringAsync((string?)promotion["links"]!["google"]));
    }
}
