/*
 * These tests check advertisements, notifications and Play Games against a fake phone that reports
 * events only when told to, so each callback comes at a chosen moment. Completions of
 * advertisements are gathered by Record, and calls to the phone in its Calls list, and both are
 * compared whole, which shows up anything missing, repeated or out of order. Waiting moves the
 * game's time on for the time limits, and the watch limit is tested by advancing its clock by
 * hours.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class PhoneServiceTests : IDisposable
{
    readonly Game game = Game.Start(new BareStage());
    readonly FakePhone phone = new();
    readonly List<(bool Valid, int Amount)> completions = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_watch_limit_holds_in_every_window()
    {
        var profile = new PlayerProfile(new HotkeysProfileData(), new DailyClock(), new PurchaseSound());
        // The boost group allows 2 views in 24 hours. A group that is not listed has no count,
        // which is answered with -1.
        SkuSettings.instance = SkuSettings.Parse("""{ "settings": { "adTracking": { "boost": { "count": 2, "time": 24 } } } }""");
        var limits = TLAdHandler.Instance;
        limits.UpdateFromSkuSettings();
        Assert.Equal(-1, limits.WatchRewardAdCount("other", profile));

        for (var day = 0; day < 3; day++)
        {
            Assert.True(limits.CanWatchRewardAd("boost", profile));
            limits.IncrementGroupWatchCount("boost", profile);
            Assert.Equal(1, limits.WatchRewardAdCount("boost", profile));
            // The window runs from the first view, so after 4 of its 24 hours 20 are left. The 21
            // hours added later bring it to 25, past the end, and the next round starts again at a
            // count of 1.
            game.Clock.Advance(TimeSpan.FromHours(4));
            limits.IncrementGroupWatchCount("boost", profile);
            Assert.False(limits.CanWatchRewardAd("boost", profile));
            Assert.Equal(20, limits.TimeUntilCanWatchRewardAd("boost", profile).TotalHours, 2);
            game.Clock.Advance(TimeSpan.FromHours(21));
        }
    }

    [Theory]
    [InlineData(AdEvent.Rewarded, 0, true, 1)]
    [InlineData(AdEvent.ShowFailed, 0, false, 0)]
    [InlineData(AdEvent.RewardedVideoClosed, 45, false, 0)]
    public void A_video_from_the_second_provider_completes_once(AdEvent ending, int seconds, bool valid, int amount)
    {
        var ads = StartAds(PlatformKind.Android);
        // The first provider has nothing to show, so the request must go on to the second.
        ads.waterfall = [TLAdInterface.AdProvider.Null, TLAdInterface.AdProvider.IronSource];
        ads.ShowRewardedAd("Boost", Record);
        // A request made while a video is under way is dropped without a completion, so the list
        // below holds only one entry.
        ads.ShowRewardedAd("Dropped", Record);
        game.WaitUntil(() => Display.TargetFrameRate == 30);

        phone.Report(ending);
        // A reward or a failure settles the video at once. Closing it does not, as the reward may
        // still come, and only after 45 seconds does it count as failed.
        Assert.Equal(seconds == 0 ? 1 : 0, completions.Count);
        game.Wait(seconds + 0.1);
        // A reward that arrives after the video is settled must not complete it again. The frame
        // rate, lowered to 30 for the video, is back at 60.
        phone.Report(AdEvent.Rewarded);
        Assert.Equal([(valid, amount)], completions);
        Assert.Equal(60, Display.TargetFrameRate);
    }

    [Fact]
    public void An_interstitial_shows_once_loaded_and_fails_when_loading_takes_five_seconds()
    {
        var ads = StartAds(PlatformKind.Android);
        ads.ShowInterstitialAd(Record);
        // Nothing reports that the first one has loaded, so it fails after five seconds. The
        // second is shown when the phone reports it ready, and rendering stays off while it is up.
        game.Wait(5.1);
        ads.ShowInterstitialAd(Record);
        phone.Report(AdEvent.InterstitialReady);
        Assert.True(ads.renderingDisabled);
        phone.Report(AdEvent.InterstitialClosed);
        Assert.Equal([(false, 0), (true, 0)], completions);
    }

    [Fact]
    public void On_a_desktop_every_service_declines_without_an_error()
    {
        var ads = StartAds(PlatformKind.Linux);
        Assert.False(ads.IsRewardedAdAvailable());
        ads.ShowRewardedAd("Boost", Record);
        game.Wait(0.2);
        ads.ShowInterstitialAd(Record);
        game.Wait(0.2);
        Assert.Equal([(false, 0), (false, 0)], completions);

        List<GooglePlayState> states = [];
        new GooglePlayUtil().Authenticate(new GameData(), states.Add);
        new GooglePlayUtil().Authenticate(new GameData(), states.Add);
        Assert.Equal([GooglePlayState.Failed, GooglePlayState.Failed], states);
        // Both attempts fail, but the reason is logged only once.
        Assert.Single(game.Logged, entry => entry.Text.StartsWith("Play Games"));
    }

    [Fact]
    public void Early_notifications_wait_for_the_channel_and_progress_for_the_sign_in()
    {
        PlatformServices.Current.Notifications = phone;
        // This one is asked for as soon as the component is added, before the channel exists. It
        // has to be held back, since the channel must come first in the calls.
        new SceneObject("PushNotifications").Add<MobileNotifications>().SetupLocalNotification("early", "", default, "", "");
        MobileNotifications.Instance.SetupLocalNotification("later", "", default, "", "");

        PlatformServices.Current.PlayGames = phone;
        PlatformServices.Current.Settings.PlayGamesAchievements["Winner_1"] = "id1";
        var playGames = new GooglePlayUtil();
        playGames.Authenticate(new GameData(), state => phone.Calls.Add($"first {state}"));
        // A second sign-in during the first is told at once that one is in progress, which is why
        // its entry comes before the first one's success.
        playGames.Authenticate(new GameData(), state => phone.Calls.Add($"second {state}"));
        // Progress sent before the sign-in is finished must not reach the service yet. In the end
        // there is a single report for the achievement, at 100, under the id from the settings.
        playGames.SendAchivementProgress("Winner_1", 10);
        phone.FinishSignIn();
        playGames.PostAchivementComplete("Winner_1");
        Assert.Equal(["DefaultChannel", "early", "later", "second Authenticating", "first Success", "id1 100"], phone.Calls);
    }

    void Record(bool valid, int amount, string currency) => completions.Add((valid, amount));

    TLAdInterface StartAds(PlatformKind kind) => phone.StartAds(game, kind);
}
