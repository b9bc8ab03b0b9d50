using System.Net;
using System.Text;
using Pell.Runtime;
using Pell.Testing;

namespace Pellanor.Server.Tests;

/// <summary>
/// Loads of stored files and fetches of documents spend a budget of bytes for each address, counted from the stored length
/// before it is read, whichever account of the address reads; downloads of bundles and images spend one of their own. A player at
/// another address reads and downloads beside.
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

    [Fact]
    public async Task Fetches_of_documents_spend_the_budget_of_loads_and_downloads_their_own_while_a_player_fetches_and_downloads()
    {
        const string Bundle = "/appdocs/7301/dlc/desktop_12_k/Desktop/ui.high", Banner = "/images/Banner-HIGH.png";
        using var content = new TempFolder();
        (string Name, string Text)[] files =
        [
            ("Resources/build-number.txt", "12"), ("Resources/dlc-key.txt", "k"), ("AssetBundles/ui.high", new string('b', 400)),
            ("Resources/bundle_info.json", """[{"name":"ui.high","sizeBytes":400,"hash128":"h","crc":"1","md5":"m"}]"""),
            ("News/Banner-HIGH.png", new string('i', 300)),
        ];
        foreach (var (name, text) in files)
            Files.WriteAtomically(content[name], Encoding.UTF8.GetBytes(text));
        using var backend = new TestBackend(
            settings: AppSettings.Shipped.With("backend", "readBytesPerCaller", 1000)
                .With("backend", "downloadBytesPerCaller", 1000).With("backend", "downloadMinutes", 1),
            configure: options => options with { ContentFolder = content.Path });
        using var stranger = new RawClient(backend.Url);
        using var player = new RawClient(backend.Url, IPAddress.Parse("127.0.0.2"));
        await stranger.SignUp("Stranger");
        await stranger.Save(new string('s', 300));
        var made = await stranger.Call(
            "/utility/es/create", new { index = "maps", payload = new { title = "Quarry" }, data = new string('d', 600) });
        var document = $"/appdocs/7301/es/maps/{made["document"]!["id"]}";

        (RawClient Caller, string Path, HttpStatusCode Status)[] steps =
        [
            (stranger, document, HttpStatusCode.OK),
            (player, document, HttpStatusCode.OK),
            // 1,200 of the address's 1,000, whoever wrote the document.
            (stranger, document, HttpStatusCode.TooManyRequests),
            (stranger, "/appdocs/7301/es/maps/missing", HttpStatusCode.NotFound),
            (stranger, Bundle, HttpStatusCode.OK),
            (stranger, Bundle, HttpStatusCode.OK),
            (stranger, Bundle, HttpStatusCode.TooManyRequests),
            (player, Bundle, HttpStatusCode.OK),
            // The news's images share the budget of the bundles.
            (stranger, Banner, HttpStatusCode.TooManyRequests),
            (player, Banner, HttpStatusCode.OK),
        ];
        var statuses = new List<HttpStatusCode>();
        foreach (var (caller, path, _) in steps)
            statuses.Add((await caller.Http.GetAsync(path)).StatusCode);
        Assert.Equal(steps.Select(step => step.Status), statuses);

        // The fetch spent 600 of the budget of loads, so the save's 300 fit, and then no more.
        Assert.Equal([Done, TooMany], [await Load(stranger), await Load(stranger)]);
        using var refused = await stranger.Http.GetAsync(document);
        Assert.Equal(TimeSpan.FromSeconds(60), refused.Headers.RetryAfter?.Delta);

        // An image that the caller has already is answered without it, whatever the caller has spent.
        using var known = new HttpRequestMessage(HttpMethod.Get, Banner);
        known.Headers.IfNoneMatch.Add((await player.Http.GetAsync(Banner)).Headers.ETag!);
        Assert.Equal(HttpStatusCode.NotModified, (await stranger.Http.SendAsync(known)).StatusCode);
    }

    static Task<string> Load(RawClient loader) =>
        loader.Refusal("/storage/load", new { filename = "Profile.Save", includeBody = true });
}
