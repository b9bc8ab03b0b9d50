using System.Net;
using System.Text.Json.Nodes;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Data;

namespace Pellanor.Server.Tests;

/// <summary>
/// A search finds the documents whose fields, as JSON text, hold the query anywhere, with ASCII letters in either case, oldest
/// first: through the index for a query of three characters or more, and by reading every document for a shorter one.
/// </summary>
public sealed class DocumentSearchTests : IDisposable
{
    const string TooMany = "ERR_TOO_MANY_ATTEMPTS";

    readonly TestBackend backend = new(settings: AppSettings.Shipped
        .With("backend", "searchesPerCaller", 3).With("backend", "searchMinutes", 1));

    readonly RawClient ada;

    public DocumentSearchTests() => ada = new RawClient(backend.Url);

    public void Dispose()
    {
        ada.Dispose();
        backend.Dispose();
    }

    [Fact]
    public async Task A_search_finds_the_query_anywhere_in_the_fields_as_it_always_did_and_follows_a_change()
    {
        using var unlimited = new TestBackend(settings: AppSettings.Shipped.With("backend", "searchesPerCaller", 1000));
        using var owner = new RawClient(unlimited.Url);
        await owner.SignUp("Ada");
        object[] documents =
        [
            new { title = "Old Quarry" },
            new { title = "quarry, new" },
            new { title = "Écluse" },
            new { note = "abca cab" },
            new { title = "Say \"hi\"" },
            new { note = "half % off_now" },
        ];
        var ids = new List<string>();
        foreach (var payload in documents)
            ids.Add(await Create(owner, "maps", payload));
        await Create(owner, "other", new { title = "Far quarry" });

        (string Query, int[] Found)[] cases =
        [
            ("quarry", [0, 1]),
            ("QUARRY", [0, 1]),
            // Every run of three of its characters is in the note, but not the query itself.
            ("abcab", []),
            ("abca", [3]),
            // Only ASCII letters match in either case.
            ("écluse", []),
            ("Écluse", [2]),
            ("cluse", [2]),
            ("title", [0, 1, 2, 4]),
            ("\"hi\\\"", [4]),
            // What the server's own query languages would take as a wildcard, an escape or a quote is only itself here.
            ("%", [5]),
            ("_", [5]),
            ("% o", [5]),
            ("f_n", [5]),
            ("o%f", []),
            ("\\", [4]),
            ("zzz", []),
            ("ry", [0, 1]),
            ("\"}", [0, 1, 2, 3, 4, 5]),
            ("", [0, 1, 2, 3, 4, 5]),
        ];
        foreach (var (query, found) in cases)
        {
            var page = await Search(owner, "maps", query);
            Assert.Equal(
                (query, string.Join(" ", found.Select(n => ids[n])), found.Length),
                (query, string.Join(" ", Ids(page)), (int)page["total"]!));
        }

        var middle = await Search(owner, "maps", "TITLE", limit: 2, offset: 1);
        Assert.Equal((ids[1] + " " + ids[2], 4, 3), (string.Join(" ", Ids(middle)), (int)middle["total"]!, (int)middle["next"]!));

        await owner.Call("/utility/es/update", new { index = "maps", id = ids[0], modify = new { title = "Deep pit" } });
        Assert.Equal([ids[1]], Ids(await Search(owner, "maps", "quarry")));
        Assert.Equal([ids[0]], Ids(await Search(owner, "maps", "deep PIT")));
    }

    [Fact]
    public async Task A_caller_past_its_searches_is_refused_while_another_address_searches()
    {
        await ada.SignUp("Ada");
        await Create(ada, "maps", new { title = "Old quarry" });
        using var neighbour = new RawClient(backend.Url, IPAddress.Parse("127.0.0.2"));

        var answers = new List<string>();
        foreach (var _ in Enumerable.Range(0, 4))
            answers.Add(await ada.Refusal("/utility/es/search", new { index = "maps", query = "quarry" }));
        Assert.Equal(["status 200", "status 200", "status 200", TooMany], answers);
        Assert.Single(Ids(await Search(neighbour, "maps", "quarry")));

        backend.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Single(Ids(await Search(ada, "maps", "quarry")));
    }

    [Fact]
    public void An_older_database_is_upgraded_with_its_documents_searchable_and_what_each_account_stores_counted()
    {
        using var folder = new TempFolder();
        var data = new BackendFolder(folder.Path);
        data.Create();
        using (var old = new Sql(data.DatabaseFile))
            old.RunScript(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "FirstSchema.sql")));

        using var database = Database.Open(data, TimeProvider.System);
        string[] Found(string index, string query) =>
            database.Read(sql => sql.SearchDocuments(index, query, new Page(10, 0), 1 << 20, new WorkMeter(1 << 20))).Found.ConvertAll(found => found.Id).ToArray();
        Assert.Equal(["d1", "d4"], Found("maps", "QUARRY"));
        Assert.Equal(["d3"], Found("other", "quarry"));
        Assert.Equal(["d2"], Found("maps", "cluse"));
        Assert.Empty(Found("maps", "écluse"));
        Assert.Equal(["d1", "d2", "d4"], Found("maps", ""));
        Assert.Equal("<b>data</b>", database.Read(sql => sql.DocumentData("maps", "d1")));

        // Ada's save (30 bytes with its name and metadata), her three documents (33, 22 and 22) and her message (15). Bob's
        // document has an É, of two bytes. Neither account is charged to a caller until it next stores something.
        Assert.Equal(new Usage(122, 0, 0, 141), database.Read(sql => sql.UsageOf("ada1")));
        var charged = database.Write(sql =>
        {
            sql.ChargeTo("ada1", "198.51.100.1", null);
            sql.SetDocumentFields("d4", """{"title":"New pit"}""");
            return sql.UsageOf("ada1");
        });
        Assert.Equal(new Usage(119, 119, 0, 138), charged);
        Assert.Equal(["d1"], Found("maps", "quarry"));
        Assert.Equal(["d4"], Found("maps", "new pit"));
    }

    static async Task<string> Create(RawClient owner, string index, object payload) =>
        (string)(await owner.Call("/utility/es/create", new { index, payload, data = "<b>data</b>" }))["document"]!["id"]!;

    static Task<JsonNode> Search(RawClient caller, string index, string query, int limit = 20, int offset = 0) =>
        caller.Call("/utility/es/search", new { index, query, limit, offset });

    static string[] Ids(JsonNode page) => [.. page["results"]!.AsArray().Select(result => (string)result!["id"]!)];
}
