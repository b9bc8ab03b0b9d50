/*
 * Checks that the player index can be rebuilt from the folders on disk and that a folder id is
 * given out only after the index was stored. Open makes a fresh index over the same folder, so
 * what it returns has come from the disk.
 */
namespace Tarvolen.Players.Tests;

public sealed class PlayerIndexTests : IDisposable
{
    readonly TestRuntime client = new();
    readonly TempFolder folder = new();

    public void Dispose()
    {
        client.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void An_unreadable_index_is_made_again_from_the_folder_saved_last()
    {
        File.WriteAllText(folder["player-index-PRODUCTION"], "damaged");
        Assert.Empty(Open().GetIndexSlots());

        // Only day 2 qualifies as the newest: day 3 has no save in its folder, and the folder of
        // day 4 is not named by a guid.
        var newest = Guid.NewGuid();
        Put($"{Guid.NewGuid()}/Profile.Save", day: 1);
        Put($"{newest}/Profile.Save", day: 2);
        Put($"{Guid.NewGuid()}/identity", day: 3);
        Put("copy of my save/Profile.Save", day: 4);
        File.WriteAllText(folder["player-index-PRODUCTION"], "damaged");
        Open();

        // Opened without regeneration, so the slot shows that the rebuilt index was also written.
        Assert.Equal([new PlayerIndexSlot(newest, null, true)], Open(regenerate: false).GetIndexSlots());
    }

    [Fact]
    public void A_folder_is_handed_out_only_once_the_index_holds_it()
    {
        var index = Open();
        // A directory in the place of the temporary file makes writing the index fail.
        var obstacle = Directory.CreateDirectory(folder["player-index-PRODUCTION.temp"]);
        Assert.ThrowsAny<Exception>(() => index.GetFileID(PlayerIndex.CURRENT));

        obstacle.Delete();
        var id = index.GetFileID(PlayerIndex.CURRENT);
        index.LogOut();
        Assert.Equal(id, Open().GetFileID(PlayerIndex.CURRENT));
    }

    PlayerIndex Open(bool regenerate = true) => new("PRODUCTION", folder.Path, SaveStrategy.ReplaceOnDispose, regenerate);

    void Put(string path, int day)
    {
        Files.WriteAtomically(folder[path], [1]);
        // Set after the write, which stamps the file with the current time.
        File.SetLastWriteTimeUtc(folder[path], new DateTime(2020, 1, day));
    }
}
