/*
 * Checks who may cancel a quick play that the server still holds open. Each test starts a play
 * without awaiting it, polls the backend's count of held requests until it is there, and only then
 * sends cancels from clients bound to different loopback addresses. A cancelled play is answered
 * with an empty matchID, which shows that the cancel reached it.
 */
using System.Net;
using System.Text.Json.Nodes;
using Pell.Testing;

namespace Pellanor.Server.Tests;

/// <summary>
/// A guest's quick play, which waits under the uid that every member of its squads hears, against a stranger who knows that
/// uid, over real sockets.
/// </summary>
public sealed class QuickPlayCancelTests : IDisposable
{
    const string Bucket = "OneVsOne_v1.0.0";
    static readonly IPAddress Household = IPAddress.Parse("127.0.0.5");
    static readonly IPAddress Elsewhere = IPAddress.Parse("127.0.0.6");

    readonly TestBackend backend = new(shared: true);
    readonly List<IDisposable> owned = [];

    public void Dispose()
    {
        // The clients go first, while the backend that they are connected to still runs.
        owned.ForEach(thing => thing.Dispose());
        backend.Dispose();
    }

    [Fact]
    public async Task A_stranger_who_knows_a_guests_uid_cannot_cancel_its_wait_from_its_address_or_another_and_the_guest_can()
    {
        var guest = Client(Household);
        var play = new { bucket = Bucket, identifier = "4711", userKey = "the guest's own", maxPlayers = 2, faction = "Zurid" };
        var waiting = guest.Call("/matchmaking/play", play);
        // Cancels sent before the play is held would find nothing to cancel, and the checks below
        // would prove nothing.
        await Waiting(1);

        // The stranger shares the guest's address, as players behind one carrier's address do, or has one of its own.
        object[] cancels =
        [
            new { bucket = Bucket, identifier = "4711" },
            new { bucket = Bucket, identifier = "4711", userKey = "a guess" },
            new { bucket = Bucket, identifier = "4711\0the guest's own" },
            new { bucket = Bucket, identifier = "4711\0the guest's own", userKey = "" },
        ];
        foreach (var stranger in new[] { Client(Household), Client(Elsewhere) })
        {
            // Either "false" or a refusal's message will do here, as long as no cancel succeeds.
            foreach (var cancel in cancels)
                Assert.NotEqual("true", await CancelOrRefusal(stranger, cancel));
        }
        Assert.Equal(1, backend.Server.HeldRequests);

        // The guest's wait still meets the next comer; and a wait of its own the guest cancels itself, from any address.
        var opponent = await Client(IPAddress.Parse("127.0.0.7")).Call(
            "/matchmaking/play", new { bucket = Bucket, identifier = "12", maxPlayers = 2, faction = "Riziv" });
        Assert.Equal((string)opponent["matchID"]!, (string)(await waiting)["matchID"]!);
        // The pairing ended the first wait, so the guest has to play again to have something to
        // cancel.
        waiting = guest.Call("/matchmaking/play", play);
        await Waiting(1);
        var ownCancel = new { bucket = Bucket, identifier = "4711", userKey = "the guest's own" };
        Assert.Equal("true", await CancelOrRefusal(Client(Elsewhere), ownCancel));
        Assert.Equal("", (string)(await waiting)["matchID"]!);
    }

    [Fact]
    public async Task A_guest_that_gives_no_key_is_known_by_its_uid_at_its_address()
    {
        var waiting = Client(Household).Call("/matchmaking/play", new { bucket = Bucket, identifier = "4711", maxPlayers = 2 });
        await Waiting(1);

        // The other address asks first, while the wait is still held: after the household's cancel
        // there would be nothing left to protect.
        Assert.Equal("false", await CancelOrRefusal(Client(Elsewhere), new { bucket = Bucket, identifier = "4711" }));
        Assert.Equal("true", await CancelOrRefusal(Client(Household), new { bucket = Bucket, identifier = "4711" }));
        Assert.Equal("", (string)(await waiting)["matchID"]!);
    }

    RawClient Client(IPAddress from)
    {
        var client = new RawClient(backend.Url, from);
        owned.Add(client);
        return client;
    }

    async Task Waiting(int count)
    {
        // Waits for exactly this many, not at least. Tries 0 to 500 pass, each followed by 10 ms,
        // so the test fails after about five seconds rather than hang.
        for (var tries = 0; backend.Server.HeldRequests != count; tries++)
        {
            Assert.InRange(tries, 0, 500);
            await Task.Delay(10);
        }
    }

    /// <summary>
    /// Turns a refusal into its message, so that a refused cancel can be compared like an answered
    /// one instead of ending the test.
    /// </summary>
    static async Task<string> CancelOrRefusal(RawClient client, object cancel)
    {
        try
        {
            return ((JsonNode?)(await client.Call("/matchmaking/play/cancel", cancel))["canceled"])!.ToJsonString();
        }
        catch (InvalidDataException refused)
        {
            return refused.Message;
        }
    }
}
