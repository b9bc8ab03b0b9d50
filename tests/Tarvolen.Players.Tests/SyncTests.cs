/*
 * Plays two computers of one account against a test backend to check when saves go up, come down
 * or raise a conflict. A test drives a computer's clock until a request or state appears, then
 * compares the level in memory, on disk and in the cloud. Requests records the paths called, and
 * Unreachable makes one path fail. The constructor leaves home signed in with level 1 in the
 * cloud, and away loaded without an account.
 */
using SyncResult = Tarvolen.Players.Player<Tarvolen.Players.Tests.Progress>.SyncResult;

namespace Tarvolen.Players.Tests;

public sealed class SyncTests : IDisposable
{
    /// <summary>
    /// Request paths, compared with the recorded Requests and assigned to Unreachable, so they must
    /// match the backend's paths exactly.
    /// </summary>
    const string Check = "/user/online/singleSession", Read = "/storage/load", Upload = "/storage/save/buffer";

    readonly TestBackend backend = new();
    readonly Computer home, away;

    public SyncTests()
    {
        home = new Computer(backend).Load().Save(1).SignIn();
        away = new Computer(backend).Load();
    }

    public void Dispose()
    {
        home.Dispose();
        away.Dispose();
        backend.Dispose();
    }

    [Fact]
    public void The_device_ids_decide_what_a_sync_does()
    {
        // With no id on either side nothing happens, even at a first sync. Equal ids upload if the
        // data was modified or the sync is the first. If one side lacks an id, the other side's
        // copy is taken. The admin's id downloads even over modified data, and any other foreign
        // id is a conflict.
        Guid? mine = Guid.NewGuid(), other = Guid.NewGuid(), admin = Guid.NewGuid();
        (Guid? Local, Guid? Remote, bool Modified, bool First, SyncResult Result)[] cases =
        [
            (null, null, false, true, SyncResult.NOTHING),
            (mine, mine, false, false, SyncResult.NOTHING),
            (mine, mine, true, false, SyncResult.UPLOAD),
            (mine, mine, false, true, SyncResult.UPLOAD),
            (mine, null, false, false, SyncResult.UPLOAD),
            (null, other, false, false, SyncResult.DOWNLOAD),
            (mine, admin, true, false, SyncResult.DOWNLOAD),
            (mine, other, false, true, SyncResult.CONFLICT),
        ];
        Assert.All(cases, row =>
            Assert.Equal(row.Result, Player<Progress>.Decide(row.Local, row.Remote, admin.Value, row.Modified, row.First)));
    }

    [Theory]
    [InlineData(true, 2, "started done finished")]
    [InlineData(false, 5, "started done finished new5")]
    public void A_second_computer_gets_the_save_and_the_first_then_chooses(bool keepLocal, int chosen, string events)
    {
        var guest = away.Player;
        // When the guest's data becomes invalid the service loads again, which replaces the
        // player. The wait below therefore looks for a player other than the guest.
        guest.DataInvalidatedEvent += () => away.Service.Load();
        Assert.Null(away.SaveFile);
        away.StartSignIn();
        away.Client.StepUntil(() => away.Service.Player is { } loaded && loaded != guest);
        Assert.Equal((1, 1, null), (away.Player.Data!.Level, away.LevelOnDisk, away.Conflict));
        // Uploads level 5 from away, which leaves home behind the cloud.
        away.Finish(away.Save(5).Player.Sync());

        // The handler returns this promise, so home goes no further until it resolves. That is why
        // it was asked but has no data conflict yet.
        var keepPlaying = new Promise();
        var (asked, seen) = (false, new List<string>());
        home.Player.PlaySessionConflictEvent += () =>
        {
            asked = true;
            return keepPlaying;
        };
        home.Player.SyncDoneEvent += () => seen.Add("done");
        home.Resolver.StartedResolvingEvent += () => seen.Add("started");
        home.Resolver.FinishedResolvingEvent += () => seen.Add("finished");
        home.Resolver.NewDataEvent += data => seen.Add($"new{data!.Level}");
        home.Save(2).PassCheckPeriod();
        Assert.Equal((true, null), (asked, home.Conflict));

        keepPlaying.Resolve();
        home.Settle();
        Assert.Equal((2, 5), (home.Conflict!.LocalData!.Level, home.Conflict.RemoteData!.Level));
        // Both choices are pressed, one right after the other, and only the first may count.
        Action[] presses = [home.Resolver.UseLocal, home.Resolver.UseRemote];
        presses[keepLocal ? 0 : 1]();
        presses[keepLocal ? 1 : 0]();
        home.Settle();

        Assert.Equal((chosen, chosen, chosen), (home.Player.Data!.Level, home.LevelOnDisk, home.LevelInCloud));
        // The game hears of new data only when the cloud copy was chosen, because the local copy
        // is what it already has.
        Assert.Equal(events, string.Join(' ', seen));
        var log = string.Concat(home.ServiceLog.Concat(home.Client.Logged.Select(entry => entry.Text)));
        Assert.Contains("play session conflict", log);
        // Session ids and the password must not appear in what is logged, even during a conflict.
        Assert.All([home.Player.OrvoAccount!.SessionID, away.Player.OrvoAccount!.SessionID, TestBackend.Password],
            secret => Assert.DoesNotContain(secret, log));
    }

    [Theory]
    [InlineData(Upload)]
    [InlineData(Check)]
    public void The_game_hears_of_the_chosen_cloud_copy_although_the_rest_fails(string failing)
    {
        Progress? announced = null;
        away.Resolver.NewDataEvent += data => announced = data;
        // Level 5 is saved before signing in, so it meets level 1 in the cloud and a conflict
        // follows.
        var signIn = away.Save(5).StartSignIn();
        away.Client.StepUntil(() => away.Conflict is not null);
        // Set only once the conflict is there, so that the requests before it succeed and the
        // failure hits what follows the choice.
        away.Unreachable = failing;
        away.Resolver.UseRemote();

        Assert.Throws<NetworkError>(() => away.Finish(signIn));
        Assert.Equal((1, 1), (announced?.Level, away.LevelOnDisk));
    }

    [Fact]
    public void A_cloud_copy_that_does_not_decode_changes_nothing()
    {
        // Valid base64 for three bytes, but no readable content. The new guid is foreign to home,
        // so the sync ends in a conflict.
        PutInCloud("AAAA", Guid.NewGuid());
        // Would save level 0 if the event were raised, so level 1 below shows that it was not.
        home.Resolver.NewDataEvent += _ => home.Save(0);
        var sync = home.Player.Sync();
        home.Client.StepUntil(() => home.Conflict is not null);
        home.Resolver.UseRemote();

        Assert.Equal((null, PromiseState.Rejected), (home.Conflict!.RemoteData, sync.State));
        Assert.Equal((1, 1), (home.Player.Data!.Level, home.LevelOnDisk));
    }

    [Fact]
    public void The_operators_copy_replaces_the_save_without_a_question()
    {
        // Away lends its file only to produce a readable cloud form of level 9. The admin's guid
        // as device id makes home download it without a conflict.
        PutInCloud(away.Save(9).Player.DataFile.GetBinary(), AppSettings.Shipped.Product.AdminGuid);
        home.Load();

        Assert.Equal((9, 9, null), (home.Player.Data!.Level, home.LevelOnDisk, home.Conflict));
    }

    [Fact]
    public void An_idle_player_checks_every_period_and_syncs_at_every_fourth_also_after_a_restart()
    {
        // Stands for the restart: a new service loads the same files, and its first sync reads and
        // uploads before the check.
        home.BuildService();
        home.Requests.Clear();
        home.Load();
        Assert.Equal([Read, Upload, Check, "/user/current"], home.Requests);

        for (var period = 1; period <= 8; period++)
        {
            home.Requests.Clear();
            // The period is 30 seconds, so nothing may be sent after 29.
            home.Client.StepSeconds(29);
            Assert.Empty(home.Requests);
            home.Client.StepSeconds(1);
            home.Settle();
            // Periods 4 and 8 add a sync, which reads the cloud and checks again. It uploads
            // nothing, because the data has not changed.
            Assert.Equal(period % 4 == 0 ? [Check, Read, Check] : [Check], home.Requests);
        }
    }

    [Fact]
    public void Syncs_join_and_a_save_during_the_upload_goes_up_with_the_next()
    {
        home.Save(2).Requests.Clear();
        // The second call joins the running sync, so the requests below appear once and both
        // promises resolve together.
        var (first, second) = (home.Player.Sync(), home.Player.Sync());
        home.Client.StepUntil(() => home.Requests.Contains(Upload));
        // Saved while level 2 is on its way. Finishing that upload must not mark level 3 as
        // uploaded, or the next sync would skip it.
        home.Save(3).Finish(first);
        Assert.Equal([Read, Upload, Check], home.Requests);
        Assert.Equal((PromiseState.Resolved, 2), (second.State, home.LevelInCloud));

        home.Finish(home.Player.Sync());
        Assert.Equal(3, home.LevelInCloud);
    }

    [Fact]
    public void A_failed_look_at_the_cloud_uploads_nothing_and_leaves_the_account_set()
    {
        // A failed read must not pass for an empty cloud, or level 5 would overwrite level 1.
        away.Unreachable = Read;

        Assert.Throws<NetworkError>(() => away.Save(5).SignIn());
        Assert.NotNull(away.Player.OrvoAccount);
        Assert.Equal(1, home.LevelInCloud);
    }

    [Fact]
    public void With_the_backend_away_saves_stay_local_and_go_up_when_it_is_back()
    {
        backend.Stop();
        var errors = 0;
        home.Load().Save(2).Player.ErrorEvent += _ => errors++;
        home.PassCheckPeriod();
        Assert.Equal((1, 2), (errors, home.LevelOnDisk));

        backend.Start();
        // Together with the period that failed above these make four, the count at which an idle
        // player syncs.
        for (var period = 0; period < 3; period++)
            home.PassCheckPeriod();
        Assert.Equal(2, home.LevelInCloud);
    }

    [Fact]
    public void A_destroyed_service_cancels_its_load_which_then_writes_and_uploads_nothing()
    {
        away.Requests.Clear();
        away.Client.Runtime.MakeCurrent();
        var load = away.Service.Load(new EmailToken { Email = TestBackend.EmailOf("Ada"), Password = TestBackend.Password });
        // Stops the load in the middle, with its second read of the cloud just sent. Building a
        // new service then destroys the one that is loading.
        away.Client.StepUntil(() => away.Requests.Count(path => path == Read) == 2);
        away.BuildService();
        away.PassCheckPeriod();

        Assert.IsType<OperationCanceledException>(load.Error);
        // That read is still the last request and there is no save file, so the cancelled load
        // went no further.
        Assert.Equal((Read, null), (away.Requests[^1], away.SaveFile));
    }

    [Fact]
    public void An_unreadable_save_stays_until_the_player_agrees_and_then_the_cloud_copy_comes()
    {
        var path = home.SaveFile!;
        File.WriteAllText(path, "damaged");
        // The first name for a damaged file is already taken, so setting aside must choose
        // ".damaged2" and leave the earlier one as it is.
        File.WriteAllText(path + ".damaged", "earlier");
        var damage = Assert.Throws<FileStorage.CorruptedException>(home.Load);
        Assert.Equal((path, "damaged"), (damage.FilePath, File.ReadAllText(path)));

        // The exception carries the path of the file to set aside. With it out of the way the load
        // finds no local save and takes level 1 from the cloud.
        home.Finish(home.Service.SetAsideAndLoad(damage));
        Assert.Equal(1, home.LevelOnDisk);
        Assert.Equal(("earlier", "damaged"), (File.ReadAllText(path + ".damaged"), File.ReadAllText(path + ".damaged2")));
    }

    [Fact]
    public void Logging_out_keeps_the_accounts_folder_for_its_next_sign_in()
    {
        var account = home.Player.OrvoAccount!;
        Assert.Equal([new PlayerSlotInfo(true, account.ID, account.SessionID, "Ada")], home.Service.GetPlayerSlotsInfo());
        home.Service.LogOut();
        Assert.True(home.Load().Player is { OrvoAccount: null, Data: null });

        home.Finish(home.Service.Load(new EmailToken { Email = TestBackend.EmailOf("Ada"), Password = TestBackend.Password }));
        // The session id is the one from before logging out, so it came from the kept folder and
        // not from a new session.
        Assert.Equal((1, account.SessionID), (home.Player.Data!.Level, home.Player.OrvoAccount!.SessionID));
    }

    /// <summary>
    /// Stores a copy through home's account without a sync, so home's player does not know of it.
    /// The deviceID in the metadata is the remote id that the next sync compares.
    /// </summary>
    void PutInCloud(string data, Guid deviceID) =>
        home.Client.Run(home.Player.OrvoAccount!.Storage_Save.Call("Profile.Save", data, $$"""{"deviceID":"{{deviceID}}"}"""));
}
