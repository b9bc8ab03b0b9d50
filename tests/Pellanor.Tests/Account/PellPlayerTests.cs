/*
 * Checks how a player's profile is kept on disk and in the cloud, by saving from one game and
 * reading the nickname back after a restart or a sign-in. The test class holds one backend, and
 * games started in the same test share it, which is how a second game meets the first one's
 * upload.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Runtime;
using Pell.Scena;
using Pell.Testing;
using Pellanor.Tour;
using Tarvolen.Players;

namespace Pellanor.Tests;

public sealed class PellPlayerTests : IDisposable
{
    readonly TestBackend backend = new();
    readonly GameData data = GameDataLoader.Parse(TextResources.Shipped().Get(GameDataLoader.ResourcePath));

    public void Dispose() => backend.Dispose();

    [Fact]
    public void A_failed_save_is_announced_and_leaves_the_last_completed_one()
    {
        var boot = new PlayerStage(backend);
        using var game = Game.Start(boot);
        var profile = SavedProfile(boot.Player, "Saved");
        var folder = Directory.GetDirectories(Path.Combine(game.DataFolder, "orvo")).Single();
        // A folder in the place of the temporary file makes the save fail before it can touch the
        // completed one.
        var obstacle = Directory.CreateDirectory(Path.Combine(folder, "Profile.temp"));
        var failures = 0;
        boot.Player.SaveFailedEvent += _ => failures++;
        game.AllowError("Profile.temp");
        profile.playerProfileData.nickname = "Lost";
        profile.Save();
        Assert.Equal((true, 1), (boot.Player.LastSaveFailed, failures));

        obstacle.Delete();
        game.Restart(crash: true);
        Assert.Equal(("Saved", TestRuntime.StartDate.Date), (boot.Player.Data!.playerData!.nickname, boot.Player.Data.timeStamp.Date));
    }

    [Fact]
    public void The_old_profile_is_not_saved_over_the_chosen_cloud_copy()
    {
        var first = new PlayerStage(backend);
        // The first game must finish its upload and close before the second signs in, or there
        // would be no cloud copy to conflict with.
        using (var earlier = Game.Start(first))
        {
            SavedProfile(first.Player, "Cloud");
            var upload = SignIn(first.Player);
            earlier.WaitUntil(() => upload.IsDone);
        }

        var boot = new PlayerStage(backend);
        using var game = Game.Start(boot);
        var profile = SavedProfile(boot.Player, "Local");
        var resolver = new SceneObject("Resolver").Add<DataConflictResolverImplementation<ProfileSaveData>>();
        var asked = false;
        resolver.NewConflictEvent += _ => asked = true;
        // Must be in place before signing in, which is when the conflict arises.
        boot.Service.GetDataConflictResolver = () => Promise.Resolved<DataConflictResolver<ProfileSaveData>>(resolver);
        var signIn = SignIn(boot.Player);
        game.WaitUntil(() => asked);
        resolver.UseRemote();
        // The profile still holds "Local" here and at the save after signing in. Neither may
        // replace the chosen copy; only OverrideData brings "Cloud" into the profile.
        profile.Save();
        game.WaitUntil(() => signIn.IsDone);
        profile.Save();

        profile.OverrideData(data, boot.Player.Data);
        Assert.Equal("Cloud", profile.playerProfileData.nickname);
        profile.playerProfileData.nickname += " and on";
        profile.Save();
        game.Restart();
        Assert.Equal("Cloud and on", boot.Player.Data!.playerData!.nickname);
    }

    [Theory]
    [InlineData("1.9.0", "player-1.9")]
    [InlineData("1.9.3.7", "player-1.9.3")]
    public void The_user_agent_names_the_build_only_above_zero(string version, string end) =>
        Assert.EndsWith(end, PlayerService.UserAgent(version));

    /// <summary>
    /// The credentials are fixed, so every game that signs in reaches the same account.
    /// </summary>
    static Promise SignIn(PellPlayer player) =>
        player.OrvoAccountController.LoginWithEmail("Ada", TestBackend.EmailOf("Ada"), TestBackend.Password);

    PlayerProfile SavedProfile(PellPlayer player, string nickname)
    {
        var profile = new PlayerProfile(new HotkeysProfileData(), new StoppedClock(), new PurchaseSound()) { pellPlayer = player };
        profile.Init(data);
        profile.playerProfileData.nickname = nickname;
        profile.Save();
        return profile;
    }

    /// <summary>
    /// Time stands still at the start date, so a reset asked for 24 hours ahead is always the same
    /// moment one day later.
    /// </summary>
    sealed class StoppedClock : IDailyClock
    {
        public DateTime GetDailyTimeNow() => TestRuntime.StartDate.UtcDateTime;

        public DateTime GetNextHourlyResetTime(int hours) => GetDailyTimeNow().AddHours(hours);
    }
}
