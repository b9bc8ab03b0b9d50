/*
 * Holds one read open between two semaphores while a write and twenty more reads run to their end,
 * then checks that the held read still sees the settings from before the write.
 */
using Pell.Testing;
using Pellanor.Server.Data;

namespace Pellanor.Server.Tests;

public sealed class DatabaseTests
{
    [Fact]
    public async Task A_read_that_takes_its_time_holds_up_no_other_read_nor_a_write_and_sees_the_file_as_it_began()
    {
        using var folder = new TempFolder();
        using var database = Database.Open(new BackendFolder(folder.Path), TimeProvider.System);
        using var inside = new SemaphoreSlim(0);
        using var release = new SemaphoreSlim(0);
        var slow = Task.Run(() => database.Read(sql =>
        {
            var before = sql.SettingsOverrides();
            // Comes after the first query, so the write below cannot start until this read has
            // seen the file.
            inside.Release();
            release.Wait();
            return (before, sql.SettingsOverrides());
        }));
        await inside.WaitAsync();

        // Each of these would wait for the slow read if it shared its connection.
        var others = Task.Run(() =>
        {
            database.Write(sql => sql.SetSettingsOverrides("{}"));
            // Single throws unless all twenty reads give the same value.
            return Enumerable.Range(0, 20).Select(_ => database.Read(sql => sql.SettingsOverrides())).Distinct().Single();
        });
        try
        {
            Assert.Equal("{}", await others.WaitAsync(TimeSpan.FromMinutes(1)));
        }
        finally
        {
            // Runs even if the wait above times out, as the slow read blocks its thread until
            // then.
            release.Release();
        }
        Assert.Equal(((string?)null, (string?)null), await slow);
    }
}
