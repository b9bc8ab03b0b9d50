/*
 * Tests the server clock, the online checks and the analytics reports, mostly by stopping the
 * backend or changing its settings. The reset times need only a bare stage with settings and a
 * clock set by hand. The connection tests run the real game up to the title, and the analytics
 * test uses a client without the game. Requests are observed through the Sending event of the web
 * runtime.
 */
using System.Text;
using Pell.Common;
using Pell.Runtime;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public class ClockAndAnalyticsTests
{
    static readonly DateTime Day = new(2031, 3, 5);

    /// <summary>
    /// With an offset of 5 the day starts at hour -5 and ends at 19. Periods of 6 hours then end at
    /// 1, 7 and 13, so at hour 10 the expected value is the start of the current period, 7, in that
    /// row; period 0 gives the start of the day, -5.
    /// </summary>
    [Theory]
    [InlineData(0, 13.3, 6, 24, 18)]
    [InlineData(0, 23, 6, 24, 24)]
    [InlineData(5, 10, 6, 19, 7)]
    [InlineData(5, 10, 0, 19, -5)]
    [InlineData(0, 10, 30, 24, 30)]
    public void Resets_count_from_the_shifted_start_of_the_servers_day(int offset, double hour, int period, int daily, int hourly)
    {
        using var game = Game.Start(new BareStage());
        SkuSettings.instance = new SkuSettings { settings = new SkuMainSettings { dailyResetUTCOffset = offset } };
        TLTimer.Instance.Set(Day.AddHours(hour));

        Assert.Equal(Day.AddHours(daily), TimeUtil.GetNextDailyResetTime());
        Assert.Equal(Day.AddHours(hourly), TimeUtil.GetNextHourlyResetTime(period));
        Assert.Equal(24 - hour, TimeUtil.GetDailyTimeRemaining(TimeUtil.GetNextDailyResetTime()).TotalHours, 3);
    }

    [Fact]
    public void Without_the_backend_the_clock_runs_on_and_start_up_complains_once_after_four_tries()
    {
        using var game = Game.Start(new RealGame { Until = Reach.Title });
        game.Server.Stop();
        var (tries, triesAtMessage) = (0, new List<int>());
        // Counting just the time requests lets the callback below record how many tries had been
        // made when it complained.
        game.Runtime.Web.Sending += query => tries += query.Url.EndsWith("/utility/time") ? 1 : 0;

        var refreshing = OnlineUtil.StartupRefreshServerDateTime(game.Main.playerService, _ => triesAtMessage.Add(tries));
        game.Wait(15);
        // One entry means a single complaint, and its value 4 means that it came after the fourth
        // try.
        Assert.Equal([4], triesAtMessage);
        Assert.False(TLTimer.Instance.IsOnline);
        // The clock may lag a little behind real time but must neither stop nor run ahead.
        Assert.InRange((Frame.UtcNow - TimeUtil.GetCurrentTime()).TotalSeconds, 0, 2);

        game.Server.Start();
        // The refresh goes on trying after its complaint, so it completes once the server is back.
        game.Run(refreshing);
        Assert.True(TLTimer.Instance.IsOnline);
    }

    [Fact]
    public void The_awaited_check_ends_only_when_its_popup_has_gone_even_by_a_navigation()
    {
        using var game = Game.Start(new RealGame { Until = Reach.Title });
        Assert.True(game.Run(OnlineUtil.OnlineCheck()));
        game.Server.Stop();
        var check = OnlineUtil.OnlineCheck();
        game.WaitFor("DisconnectedPopup");
        game.Wait(1);
        Assert.False(check.IsCompleted);
        // Navigation removes the popup without a click on it; the check must still end, with
        // false.
        Ui.transitionManager.GotoAddress("+TitleScreen");
        Assert.False(game.Run(check));
    }

    [Fact]
    public void A_report_is_a_signed_form_and_stops_once_the_backend_disables_it()
    {
        using var backend =
            new Pell.Testing.TestBackend(settings: AppSettings.Shipped.With("backend", "disabledEvents", new[] { "getLoot" }));
        using var client = backend.NewClient();
        List<WebQuery> sent = [];
        client.Runtime.Web.Sending += sent.Add;
        var analytics = new AnalyticsManager();
        analytics.GotRevenge(1);
        // Before Init a report is dropped, not queued.
        Assert.Empty(sent);

        analytics.Init(new PlayerProfile(new HotkeysProfileData(), new DailyClock(), new PurchaseSound()), "77");
        analytics.SetUserId("a&b");
        analytics.GetLoot("Daily case", -1, null, 0, 5);
        // The null argument is left out of the form, a space becomes + and the & in the user id
        // becomes %26. The number 1930478400 is the moment of created_at in Unix seconds.
        Assert.Equal(
            "loot_source=Daily+case&game_id=-1&loot_level=0&loot_amount=5&userId=a%26b&created_at=2031-03-05+12%3A00%3A00&session_id=1930478400",
            Encoding.UTF8.GetString(sent[0].Body!));

        // The backend says "disabled" only to a report whose signature it accepts.
        client.StepUntil(() => client.Runtime.Web.InFlight == 0);
        client.Step(3);
        analytics.GetLoot("Daily case", -1, null, 0, 5);
        analytics.StartSession();
        // The second loot report is held back and the session start still goes out, so the total
        // is two.
        Assert.Equal(2, sent.Count);
        Assert.StartsWith("client_version=1.0.0.77&platform=LinuxPlayer&", Encoding.UTF8.GetString(sent[1].Body!));
    }
}
