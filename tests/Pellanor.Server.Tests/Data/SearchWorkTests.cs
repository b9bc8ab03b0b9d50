using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Data;

namespace Pellanor.Server.Tests;

/// <summary>
/// What a search of documents may cost: its own work has a bound whatever the documents and the query hold, and a caller's
/// searches spend a budget by the work that they did.
/// </summary>
public sealed class SearchWorkTests
{
    const string TooBroad = "ERR_INVALID_PARAMETERS query";
    const string TooMany = "ERR_TOO_MANY_ATTEMPTS";
    const string Answered = "status 200";
    const string Search = "/utility/es/search";

    // Documents and a query of one repeated pattern: each document holds every run of three characters of the query many times
    // over, so the index passes them all, and the query is in none. Trying the query afresh at each character took seconds.
    static readonly string Repeated = string.Concat(Enumerable.Repeat("ab", 7990)) + "baa";
    static readonly string RepeatedQuery = string.Concat(Enumerable.Repeat("ab", 63)) + "aa";

    public static TheoryData<string, string, bool> Texts => new()
    {
        { "Old QUARRY", "quarry", true },
        // A match that breaks goes on from the longest end of what matched that starts the query again.
        { "aabaabaaab", "aabaaab", true },
        { "abababc", "ababc", true },
        { "abababab", "ababc", false },
        { "abcab", "bcab", true },
        // Letters beyond ASCII match only in their own case, as in LIKE.
        { "Écluse", "écluse", false },
        { "Écluse", "Écl", true },
        { "", "", true },
        { Repeated, RepeatedQuery, false },
        { Repeated[..^3] + "aa", RepeatedQuery, true },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_finder_finds_a_text_in_another_with_ASCII_letters_in_either_case(string text, string wanted, bool holds) =>
        Assert.Equal(holds, new TextFinder(wanted).IsIn(Encoding.UTF8.GetBytes(text), out _));

    [Fact]
    public void A_search_stops_at_its_bound_of_work_even_where_the_index_narrows_nothing()
    {
        using var folder = new TempFolder();
        using var database = Database.Open(new BackendFolder(folder.Path), TimeProvider.System);
        database.Write(sql =>
        {
            sql.AddAccount(new Account("ada", "ada@example.test", "Ada", "ADA", "hash"), 0);
            var number = 0;
            void Add(string index, string fields) => sql.AddDocument(index, new("d" + number++, "ada", 0, fields), null);
            foreach (var _ in Enumerable.Range(0, 40))
                Add("repeated", $$"""{"title":"{{Repeated}}"}""");
            foreach (var n in Enumerable.Range(0, 3000))
                Add("many", $$"""{"n":{{n}}}""");
            Add("maps", """{"title":"Old quarry"}""");
            Add("maps", """{"title":"Ridge"}""");
        });
        const int Small = 256 << 10;
        const int Large = 16 << 20;

        // Each bound is a few times what its search needs, or a few times less; the total found, or -1 for a search stopped.
        (string Index, string Query, int Bound, long Total)[] cases =
        [
            ("repeated", RepeatedQuery, Small * 4, -1),
            ("repeated", RepeatedQuery, Large, 0),
            ("repeated", "abbaa", Large, 40),
            // Every document of the index, by SQLite's steps alone.
            ("many", "", Small, -1),
            ("many", "", Large, 3000),
            ("many", "9", Small, -1),
            ("maps", "quarry", Small, 1),
            ("maps", "", Small, 2),
        ];
        foreach (var (index, query, bound, total) in cases)
        {
            var found = Found(database, index, query, new WorkMeter(bound));
            Assert.Equal((index, query.Length, bound, total), (index, query.Length, bound, found));
        }

        // A search stopped on a reader leaves it as good as any other.
        Assert.Equal(2, Enumerable.Range(0, 20).Select(_ => Found(database, "maps", "", new WorkMeter(Small))).Distinct().Single());
    }

    [Fact]
    public async Task A_caller_s_searches_spend_its_budget_by_what_they_read_while_another_address_searches()
    {
        // A search may read 256 KB, and a caller's four times that in a minute, each search at least an eighth of it.
        const int Bound = 256 << 10;
        using var backend = Searching(Bound, perCaller: 4 * Bound, searches: 8);
        using var ada = new RawClient(backend.Url);
        using var neighbour = new RawClient(backend.Url, IPAddress.Parse("127.0.0.2"));
        await ada.SignUp("Ada");
        var text = string.Join(" ", Enumerable.Repeat("ridge", 2500));
        foreach (var _ in Enumerable.Range(0, 24))
            await ada.Call("/utility/es/create", new { index = "maps", payload = new { text } });
        await ada.Call("/utility/es/create", new { index = "maps", payload = new { title = "Old quarry" } });

        var answers = new List<string>();
        async Task Search(RawClient caller, string query, int times)
        {
            foreach (var _ in Enumerable.Range(0, times))
                answers.Add(await caller.Refusal("/utility/es/search", new { index = "maps", query }));
        }

        // Two that find one small document cost their least, an eighth each; each that would read the large ones is stopped
        // at the bound and costs a quarter. A search needs a quarter free to begin, whatever it reads.
        await Search(ada, "quarry", 2);
        await Search(ada, "ridge", 4);
        await Search(ada, "quarry", 1);
        await Search(neighbour, "ridge", 1);
        await Search(neighbour, "quarry", 1);
        Assert.Equal([Answered, Answered, TooBroad, TooBroad, TooBroad, TooMany, TooMany, TooBroad, Answered], answers);

        // A quarter of a minute gives back a quarter of the budget.
        answers.Clear();
        backend.Clock.Advance(TimeSpan.FromSeconds(15));
        await Search(ada, "ridge", 2);
        Assert.Equal([TooBroad, TooMany], answers);
    }

    [Fact]
    public async Task A_search_pays_for_the_answer_that_it_writes_and_shows_no_more_than_an_answer_holds()
    {
        // A search may do 4 MB of work, and a caller's 8 MB in a minute.
        const int Bound = 4 << 20;
        using var backend = Searching(Bound, perCaller: 2 * Bound, searches: 64);
        using var stranger = new RawClient(backend.Url);
        using var neighbour = new RawClient(backend.Url, IPAddress.Parse("127.0.0.2"));
        await stranger.SignUp("Stranger");
        var numbers = string.Join(",", Enumerable.Repeat("0", 7000));
        foreach (var _ in Enumerable.Range(0, 30))
            await stranger.Call("/utility/es/create", $$$"""{"index":"numbers","payload":{"a":[{{{numbers}}}]}}""");
        await neighbour.SignUp("Neighbour");
        await neighbour.Call("/utility/es/create", new { index = "maps", payload = new { title = "Old quarry" } });

        // Each document costs little to find, and 14 KB to read and eight times that to write and sign. An answer shows what
        // 256 KB of fields hold, 18 of them here, and the next page goes on from there: more than 2 MB of work for 18, so the
        // fourth needs more of the budget than is left.
        var pages = new List<string>();
        foreach (var offset in new[] { 0, 18, 0, 0 })
        {
            var search = new { index = "numbers", query = "", limit = 100, offset };
            try
            {
                pages.Add(Shown(await stranger.Call(Search, search)));
            }
            catch (InvalidDataException)
            {
                // A refusal for the budget costs nothing, so asking again tells why.
                pages.Add(await stranger.Refusal(Search, search));
            }
        }
        Assert.Equal(["18 18 30", "12 30 30", "18 18 30", TooMany], pages);
        Assert.Equal("1 1 1", Shown(await neighbour.Call(Search, new { index = "maps", query = "quarry" })));
    }

    /// <summary>A backend whose searches each do at most <paramref name="bound"/> of work, and a caller's so much in a minute.</summary>
    static TestBackend Searching(long bound, long perCaller, int searches) => new(settings: AppSettings.Shipped
        .With("backend", "searchBytes", bound).With("backend", "searchBytesPerCaller", perCaller)
        .With("backend", "searchesPerCaller", searches).With("backend", "searchMinutes", 1));

    static string Shown(JsonNode page) => $"{page["found"]} {page["next"]} {page["total"]}";

    static long Found(Database database, string index, string query, WorkMeter meter)
    {
        try
        {
            return database.Read(sql => sql.SearchDocuments(index, query, new Page(10, 0), 1 << 20, meter)).Total;
        }
        catch (WorkMeter.Spent)
        {
            return -1;
        }
    }
}
