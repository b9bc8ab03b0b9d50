/*
 * Checks which files each save strategy leaves behind and what survives abandoned writes, failed
 * serialisation and damage. Save stores a series of levels through one file object, and Copies
 * then sums up the folder as extension and level, such as "Save:6 bak:5". The timed strategy
 * depends on the test clock, which moves only when a test steps it.
 */
namespace Tarvolen.Players.Tests;

public sealed class StrategyTests : IDisposable
{
    readonly TestRuntime client = new();
    readonly TempFolder folder = new();

    public void Dispose()
    {
        client.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// An undefined strategy number leaves the same file as Basic. Revisions are numbered from 0,
    /// so rev_5 holds level 6, and the four newest remain. TimedBackup still shows a tmp because no
    /// time passes between the saves.
    /// </summary>
    [Theory]
    [InlineData(SaveStrategy.Basic, "Save:6")]
    [InlineData((SaveStrategy)17, "Save:6")]
    [InlineData(SaveStrategy.ReplaceOnDispose, "Save:6")]
    [InlineData(SaveStrategy.TempAndBackup, "Save:6 bak:5")]
    [InlineData(SaveStrategy.RenameToBackup, "Save:6 bak:5")]
    [InlineData(SaveStrategy.TimedBackup, "Save:6 tmp:5")]
    [InlineData(SaveStrategy.Revisions, "rev_2:3 rev_3:4 rev_4:5 rev_5:6")]
    public void Six_saves_leave_these_copies(SaveStrategy strategy, string copies)
    {
        Save(Load(strategy), 1, 2, 3, 4, 5, 6);

        Assert.Equal(copies, Copies());
        Assert.Equal((6, 6), (Load(strategy).Content!.Level, Load(strategy).SaveCount));
    }

    [Theory]
    [InlineData(SaveStrategy.ReplaceOnDispose)]
    [InlineData(SaveStrategy.TempAndBackup)]
    [InlineData(SaveStrategy.Revisions)]
    [InlineData(SaveStrategy.RenameToBackup)]
    [InlineData(SaveStrategy.TimedBackup)]
    public void Writes_that_are_given_up_cost_no_completed_save(SaveStrategy strategy)
    {
        var file = Save(Load(strategy), 1, 2);
        for (var attempt = 0; attempt < 5; attempt++)
        {
            // Disposing the stream without completing it gives the write up. Five attempts are
            // more than the four revisions kept, so counting them as revisions would push out the
            // good save.
            using var stream = file.SaveStrategy.GetWriteStream();
            stream.Write([1, 0, 0]);
        }

        Assert.Equal(2, Load(strategy).Content!.Level);
    }

    [Fact]
    public void A_record_that_fails_to_serialise_touches_no_file()
    {
        Save(Load(SaveStrategy.Basic), 1);
        var file = FileStorage.Load<Unwritable>(folder["Profile.Save"], "secret", null, SaveStrategy.Basic, false);

        // The getter of Failing throws during serialisation, and the earlier save must still be
        // there afterwards.
        Assert.ThrowsAny<Exception>(file.Save);
        Assert.Equal("Save:1", Copies());
    }

    [Theory]
    [InlineData(SaveStrategy.RenameToBackup, 1)]
    [InlineData(SaveStrategy.TimedBackup, 1)]
    [InlineData(SaveStrategy.TempAndBackup, null)]
    public void A_corrupt_file_never_replaces_the_backup(SaveStrategy strategy, int? recovered)
    {
        Save(Load(strategy), 1, 2);
        // Longer than the pause of 15 seconds, so that the timed strategy has turned its tmp into
        // a bak with level 1.
        client.StepSeconds(16);
        File.WriteAllText(folder["Profile.Save"], "damaged");

        var file = Load(strategy, ignoreUnreadable: true);
        Assert.Equal(recovered, file.Content?.Level);
        // This save must not move the damaged file over the backup. Level 2 is lost with the
        // damage, so the backup stays at 1.
        Save(file, 3);
        client.StepSeconds(16);
        Assert.Equal("Save:3 bak:1", Copies());
    }

    [Fact]
    public void The_timed_backup_waits_for_a_pause_in_the_saves()
    {
        var file = Save(Load(SaveStrategy.TimedBackup), 1, 2);
        client.StepSeconds(5);
        // Restarts the wait. After 14 more seconds 19 have passed since save 2, yet the tmp is
        // still pending. It becomes the bak 15 seconds after save 3.
        Save(file, 3);
        client.StepSeconds(14);
        Assert.Equal("Save:3 tmp:2", Copies());

        client.StepSeconds(1.1);
        Assert.Equal("Save:3 bak:2", Copies());
    }

    File<Progress> Save(File<Progress> file, params int[] levels)
    {
        client.Runtime.MakeCurrent();
        foreach (var level in levels)
            file.SetContentAndSave(new Progress(level));
        return file;
    }

    /// <summary>
    /// The password is the same for every strategy, which lets Copies open each file with Basic,
    /// whichever strategy wrote it.
    /// </summary>
    File<Progress> Load(SaveStrategy strategy, bool ignoreUnreadable = false, string name = "Profile.Save") =>
        FileStorage.Load<Progress>(folder[name], "secret", null, strategy, ignoreUnreadable);

    /// <summary>Each file's extension with the level that it holds.</summary>
    string Copies() => string.Join(' ', Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal)
        .Select(path => $"{Path.GetExtension(path)[1..]}:{Load(SaveStrategy.Basic, name: path).Content!.Level}"));

    sealed class Unwritable
    {
        public int Failing => throw new InvalidOperationException();
    }
}
