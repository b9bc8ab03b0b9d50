using System.Net;
using Pell.Runtime;
using Pell.Testing;

namespace Pellanor.Server.Tests;

/// <summary>
/// What accounts write in a minute, for each account and each address, and what they store, for each address and on the whole
/// server. An account's bytes count for the address that it first stored something from.
/// </summary>
public sealed class StoredWritesTests : IDisposable
{
    const string TooMany = "ERR_TOO_MANY_ATTEMPTS";
    const string Full = "ERR_STORAGE_FULL";
    const string Done = "status 200";

    // The bytes of a save as stored: its name, "Profile.Save" or "Profile.Next", beside its data.
    const int Name = 12;

    readonly List<IDisposable> owned = [];

    public void Dispose() => owned.ForEach(thing => thing.Dispose());

    [Fact]
    public async Task Writes_are_bounded_in_bytes_a_minute_for_each_account_wherever_it_writes_from_and_for_each_address()
    {
        var backend = Own(new TestBackend(settings: AppSettings.Shipped
            .With("backend", "writeBytesPerAccount", 1000).With("backend", "writeBytesPerCaller", 1500)));
        var (ada, bob) = (Caller(backend), Caller(backend));
        await ada.SignUp("Ada");
        await bob.SignUp("Bob");
        var adaElsewhere = Caller(backend, "127.0.0.2");
        adaElsewhere.Session = ada.Session;

        (RawClient Writer, int Bytes, string Answer)[] steps =
        [
            (ada, 600, Done),
            (ada, 600, TooMany),
            // The refusal counted nothing, so the address has spent 600 of its 1,500.
            (bob, 800, Done),
            (bob, 200, TooMany),
            // The account's 1,000 hold from another address, whose own allowance is whole.
            (adaElsewhere, 300, Done),
            (adaElsewhere, 200, TooMany),
        ];
        foreach (var (writer, bytes, answer) in steps)
            Assert.Equal((bytes, answer), (bytes, await SaveAnswer(writer, bytes)));

        // Half a minute gives back half of each allowance: Ada's account then owes 400, and the address 650.
        backend.Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(Done, await SaveAnswer(ada, 600));
        Assert.Equal(TooMany, await SaveAnswer(bob, 300));
        Assert.Equal(
            TooMany, await ada.Refusal("/utility/es/create", new { index = "maps", payload = new { title = "Quarry" } }));
        Assert.Equal(TooMany, await ada.Refusal("/pubsub/user/send", new { channels = new[] { "news" }, messageData = new { } }));
    }

    [Fact]
    public async Task An_address_stores_up_to_its_share_and_the_server_up_to_its_total_and_what_shrinks_is_always_taken()
    {
        var backend = Own(new TestBackend(settings: AppSettings.Shipped
            .With("backend", "maxStoredBytesPerCaller", 1000).With("backend", "maxStoredBytes", 2500)));
        var (ada, bob, cy, dee) = (Caller(backend), Caller(backend), Caller(backend, "127.0.0.2"), Caller(backend, "127.0.0.3"));
        foreach (var (client, name) in new[] { (ada, "Ada"), (bob, "Bob"), (cy, "Cy"), (dee, "Dee") })
            await client.SignUp(name);
        var cyAtAdas = Caller(backend);
        cyAtAdas.Session = cy.Session;

        // Sizes are of the data alone; each save adds its name.
        (RawClient Writer, string File, int Bytes, string Answer)[] steps =
        [
            (ada, "Profile.Save", 500 - Name, Done),
            (bob, "Profile.Save", 500 - Name + 1, Full),
            (bob, "Profile.Save", 400 - Name, Done),
            // 900 at 127.0.0.1: Ada may not grow past the address's 1,000, but may shrink, which leaves room for Bob.
            (ada, "Profile.Save", 700 - Name, Full),
            (ada, "Profile.Save", 300 - Name, Done),
            (bob, "Profile.Next", 300 - Name, Done),
            // Cy's account was first stored to from 127.0.0.2, and counts there from wherever it writes.
            (cy, "Profile.Save", 900 - Name, Done),
            (cyAtAdas, "Profile.Next", 100 - Name + 1, Full),
            (cyAtAdas, "Profile.Next", 100 - Name, Done),
            // 2,000 on the server: 500 are left of its 2,500, whatever the address.
            (dee, "Profile.Save", 500 - Name + 1, Full),
            (dee, "Profile.Save", 500 - Name, Done),
            (dee, "Profile.Save", 400 - Name, Done),
            (ada, "Profile.Save", 400 - Name, Full),
        ];
        foreach (var (writer, file, bytes, answer) in steps)
            Assert.Equal((file, bytes, answer), (file, bytes, await SaveAnswer(writer, bytes, file)));

        // A refused save leaves the copy before it; a document and a message count like a save.
        Assert.Equal(new string('x', 300 - Name), (string?)(await ada.Load())["data"]);
        var large = new string('x', 200);
        Assert.Equal(Full, await dee.Refusal("/utility/es/create", new { index = "maps", payload = new { title = large } }));
        var news = new[] { "news" };
        Assert.Equal(Full, await dee.Refusal("/pubsub/user/send", new { channels = news, messageData = new { large } }));
        await dee.Call("/pubsub/user/send", new { channels = news, messageData = new { } });
    }

    static Task<string> SaveAnswer(RawClient writer, int bytes, string file = "Profile.Save") =>
        writer.Refusal("/storage/save", new { filename = file, data = new string('x', bytes) });

    RawClient Caller(TestBackend backend, string? address = null) =>
        Own(new RawClient(backend.Url, address == null ? null : IPAddress.Parse(address)));

    T Own<T>(T thing)
        where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }
}
