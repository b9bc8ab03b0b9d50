using System.Net;
using Pell.Runtime;
using Pell.Testing;

namespace Pellanor.Server.Tests;

/// <summary>
/// Loads of stored files spend a budget of bytes for each address, counted from each file's length before it is read,
/// whichever account of the address loads, while a player at another address loads its own save as it plays.
/// </summary>
public sealed class StoredReadsTests
{
    const string TooMany = "ERR_TOO_MANY_ATTEMPTS";
    const string Done = "status 200";

    [Fact]
    public async Task Loads_spend_a_budget_of_bytes_for_each_address_whichever_account_loads_while_a_player_elsewhere_loads()
    {
        using var backend = new TestBackend(settings: AppSettings.Shipped.With("backend", "readBytesPerCaller", 1000));
        using var stranger = new RawClient(backend.Url);
        using var strangersOther = new RawClient(backend.Url);
        using var player = new RawClient(backend.Url, IPAddress.Parse("127.0.0.2"));
        await stranger.SignUp("Stranger");
        await strangersOther.SignUp("Other");
        await player.SignUp("Player");
        await stranger.Save(new string('s', 600));
        await strangersOther.Save(new string('o', 300));
        await player.Save(new string('p', 600));

        (RawClient Loader, string Answer)[] steps =
        [
            (stranger, Done),
            (player, Done),
            // 1,200 of the address's 1,000; a refusal spends nothing, so the other account's 300 still fit.
            (stranger, TooMany),
            (strangersOther, Done),
            (strangersOther, TooMany),
            (player, TooMany),
        ];
        var answers = new List<string>();
        foreach (var (loader, _) in steps)
            answers.Add(await Load(loader));
        Assert.Equal(steps.Select(step => step.Answer), answers);

        // What tells whether the copy is the same costs nothing; a file that is not there spends nothing either.
        Assert.Equal(Done, await stranger.Refusal("/storage/load", new { filename = "Profile.Save" }));
        Assert.Null((await strangersOther.Load("Missing.Save"))["data"]);

        // Half a minute gives back half of each: the address owes 400 of 900 and the player 100 of 600.
        backend.Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(new string('s', 600), (string?)(await stranger.Load())["data"]);
        Assert.Equal(TooMany, await Load(strangersOther));
        Assert.Equal(new string('p', 600), (string?)(await player.Load())["data"]);
    }

    static Task<string> Load(RawClient loader) =>
        loader.Refusal("/storage/load", new { filename = "Profile.Save", includeBody = true });
}
