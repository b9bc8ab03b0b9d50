using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pell.Common;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Data;

namespace Pellanor.Server.Tests;

/// <summary>
/// Text that no field may hold, sent by a stranger to every operation, in every text field that each reads: each is refused
/// plainly as what was sent, never as a failure of the server, the log holds no ERROR for it, and a player beside the stranger
/// goes on.
/// </summary>
public sealed class BadTextTests : IDisposable
{
    const string Invalid = "ERR_INVALID_PARAMETERS";
    const string NotAvailable = "ERR_API_IS_NOT_AVAILABLE";
    const string Answered = "answered";

    // The keys of every operation's text fields, including those of the names and choices that are read as text, and of its
    // lists of texts.
    static readonly string[] TextKeys =
    [
        "accountHolder", "bucket", "buckets", "channel", "channels", "continent", "country", "data", "displayName", "email",
        "excludeMatches", "faction", "filename", "formerTicket", "friendtlapiID", "gamestate", "guildID", "guildIDs", "id",
        "identifier", "index", "info", "keys", "leaderboardID", "level", "matchID", "message", "metadata", "method", "mode",
        "name", "newBucket", "owner", "parameter", "password", "playerGlobalID", "providerId", "providerIds", "query",
        "searchQuery", "seat", "setModifier", "setting", "squad", "status", "tagline", "tlapiID", "tlapiIDs", "type", "userID",
        "userIDs", "userId", "userKey", "username", "validStatus", "value", "wallets",
    ];

    // Those of the keys that hold lists of texts.
    static readonly string[] Lists =
        ["buckets", "channels", "excludeMatches", "guildIDs", "keys", "providerIds", "tlapiIDs", "userIDs", "validStatus", "wallets"];

    // The fields that hold texts in objects or lists of their own, each inner text under a key of its own.
    static readonly Dictionary<string, Func<Func<string, string?>, object>> Nested = new()
    {
        ["filter"] = text => new Dictionary<string, object?> { ["region"] = new[] { text("region") } },
        ["match"] = text =>
            new Dictionary<string, object?> { ["mode"] = text("mode"), ["level"] = text("level"), ["info"] = text("info") },
        ["metadata"] = text => new Dictionary<string, object?> { ["tag"] = text("tag") },
        ["metadataFilter"] = text => new[]
        {
            new Dictionary<string, object?>
            {
                ["parameter"] = text("parameter"),
                ["allowedValues"] = new[] { text("allowedValues") },
                ["excludedValues"] = new[] { text("excludedValues") },
            },
        },
        ["modify"] = text => new Dictionary<string, object?> { ["title"] = text("title") },
        ["options"] = text => new Dictionary<string, object?> { ["metadata"] = text("metadata") },
    };

    // Texts that must not reach the database: UTF-8 cannot hold a lone half of a character, which the request's reader makes a
    // U+FFFD, and SQLite's query languages end a text at a NUL.
    static readonly (string Kind, string Text)[] BadTexts =
    [
        ("a NUL", "North\0quarry"),
        ("a lone surrogate", "North\uD800quarry"),
        ("another control character", "North\u001Bquarry"),
    ];

    readonly TestBackend backend = new(settings: AppSettings.Shipped
        .With("backend", "requestBytesPerCaller", 1L << 40).With("backend", "searchesPerCaller", 100_000));

    readonly RawClient stranger;
    readonly RawClient player;
    string plainDocument = "";

    public BadTextTests()
    {
        stranger = new RawClient(backend.Url);
        player = new RawClient(backend.Url, IPAddress.Parse("127.0.0.2"));
    }

    public void Dispose()
    {
        stranger.Dispose();
        player.Dispose();
        backend.Dispose();
    }

    [Fact]
    public async Task Every_operation_refuses_bad_text_and_text_past_its_length_in_each_of_its_text_fields_plainly()
    {
        await stranger.SignUp("Stranger");
        await player.SignUp("Player");
        var created = await stranger.Call("/utility/es/create", new { index = "plain", payload = new { title = "North quarry" } });
        plainDocument = (string)created["document"]!["id"]!;
        var (refused, unclear) = (new HashSet<(string Path, string Key, string Kind)>(), new List<string>());
        var fields = new Dictionary<(string Path, string Key), bool>();
        foreach (var path in backend.Server.OperationPaths.Order())
        {
            foreach (var nested in new[] { false, true })
            {
                foreach (var (kind, text) in BadTexts)
                {
                    // Every text holds the bad one, and each that the operation refuses for it is made plain in its turn, until
                    // the operation refuses something else or answers: so each of its text fields is read bad once.
                    var plain = new HashSet<string>();
                    while (true)
                    {
                        var (code, field, complaint) = await Answer(path, Data(nested, key => plain.Contains(key) ? Plain(key) : text));
                        if (code is NotAvailable or null)
                            unclear.Add($"{path} with {kind}: {code ?? "no answer"}");
                        if (code is not Invalid || field == null || !complaint.Contains("control characters"))
                            break;
                        if (!plain.Add(field))
                        {
                            unclear.Add($"{path} refused {field} with {kind} once it was plain");
                            break;
                        }
                        refused.Add((path, field, kind));
                        fields.TryAdd((path, field), nested);
                    }
                }
            }
        }
        foreach (var ((path, field), nested) in fields)
        {
            // A megabyte in that field, and plain texts in the others.
            var megabyte = new string('q', 1 << 20);
            var (code, _, _) = await Answer(path, Data(nested, key => key == field ? megabyte : Plain(key)));
            // A save may hold a megabyte, and the second save of it is the same file.
            if (code is not (Invalid or Answered or "ERR_STORAGE_FILE_IDENTICAL"))
                unclear.Add($"{path} with a megabyte in {field}: {code ?? "no answer"}");
        }

        Assert.Empty(unclear);
        // Each field refuses each bad text. Most operations read some text, so a change that reads none, or refuses for
        // another reason first, shows here.
        Assert.Equal(fields.Count * BadTexts.Length, refused.Count);
        Assert.InRange(fields.Count, 100, int.MaxValue);
        Assert.DoesNotContain(backend.Logged, entry => entry.Severity == Severity.Error);
        Assert.Equal("Player", (string?)(await player.Call("/user/current", new { }))["user"]!["displayName"]);
    }

    [Fact]
    public async Task A_NUL_in_a_search_is_refused_and_logged_once_a_minute_for_each_caller_without_its_stack()
    {
        await stranger.SignUp("Stranger");
        await stranger.Call("/utility/es/create", new { index = "maps", payload = new { title = "North quarry" } });
        foreach (var _ in Enumerable.Range(0, 5))
            Assert.Equal($"{Invalid} query", await stranger.Refusal("/utility/es/search", new { index = "maps", query = "North\0qu" }));
        Assert.Equal($"{Invalid} query", await player.Refusal("/utility/es/search", new { index = "maps", query = "quarry\n" }));
        Assert.Single(Ids(await player.Call("/utility/es/search", new { index = "maps", query = "quarry" })));

        var logged = backend.Logged.Where(entry => entry.Text.StartsWith($"POST /utility/es/search {Invalid}")).ToList();
        Assert.Equal(
            (1, 1, 2),
            (logged.Count(entry => entry.Text.Contains(" for 127.0.0.1.")), logged.Count(entry => entry.Text.Contains(" for 127.0.0.2.")),
                logged.Count));
        Assert.All(logged, entry => Assert.Null(entry.Exception));
        Assert.DoesNotContain(backend.Logged, entry => entry.Severity == Severity.Error);
    }

    [Fact]
    public void What_the_database_cannot_take_from_a_caller_is_told_apart_from_a_failure_of_the_server()
    {
        using var folder = new TempFolder();
        using var database = Database.Open(new BackendFolder(folder.Path), TimeProvider.System);
        // A search that came past its checks with a NUL: the search index's query language ends its text there.
        Assert.Throws<Database.Unacceptable>(
            () => database.Read(sql => sql.SearchDocuments("maps", "North\0quarry", new Page(10, 0), 1 << 20, new WorkMeter(1 << 20))));
    }

    /// <summary>The code of the refusal, the field that it names and its complaint; no code for an answer.</summary>
    async Task<(string? Code, string? Field, string Complaint)> Answer(string path, Dictionary<string, object?> data)
    {
        // The serializer writes a lone half of a character as U+FFFD, and the request gets the half back in its place.
        var text = JsonSerializer.Serialize(data).Replace("\\uFFFD", "\\uD800", StringComparison.OrdinalIgnoreCase);
        // A body past the largest is answered unread and its connection ended, so a large one is announced, as the game does.
        var body = stranger.Envelope(text);
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body) };
        request.Headers.ExpectContinue = body.Length > 64 << 10;
        using var answer = await stranger.Http.SendAsync(request);
        if (answer.StatusCode != HttpStatusCode.InternalServerError)
            return (answer.StatusCode == HttpStatusCode.OK ? Answered : null, null, "");
        var error = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["error"]!;
        var issue = error["issues"]?[0];
        return ((string?)error["type"], (string?)issue?["param"], (string?)issue?["msg"] ?? "");
    }

    /// <summary>
    /// A request with every text field that any operation reads, each holding the text that <paramref name="text"/> gives for
    /// its key; where <paramref name="nested"/>, the fields that hold others hold them as their operations read them.
    /// </summary>
    static Dictionary<string, object?> Data(bool nested, Func<string, string?> text)
    {
        var data = TextKeys.ToDictionary(key => key, key => Lists.Contains(key) ? new[] { text(key) } : (object?)text(key));
        // A score comes before the texts of a leaderboard; a match for one is given at once, where a pair would be waited for.
        data["score"] = 1;
        data["maxPlayers"] = 1;
        if (nested)
        {
            foreach (var (key, shape) in Nested)
                data[key] = shape(text);
        }
        return data;
    }

    // What lets an operation go on to read its other texts: the choices, the document that a change names, and no squad.
    string? Plain(string key) => key switch
    {
        "mode" => nameof(GameMode.OneVsOne),
        "level" => nameof(LevelId.ThePjs),
        "method" => "tlapiID",
        "id" => plainDocument,
        "squad" or "seat" => null,
        _ => "plain",
    };

    static string[] Ids(JsonNode page) => [.. page["results"]!.AsArray().Select(result => (string)result!["id"]!)];
}
