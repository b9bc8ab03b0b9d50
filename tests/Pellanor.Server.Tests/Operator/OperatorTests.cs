/*
 * Runs the server's command line inside the test process, against the data folder of a backend
 * that is already running, and checks the effect through a client signed in to that backend.
 * Succeeds and Fails both go through Run, which captures the exit code and the error text. xUnit
 * makes a new instance for each test case, so gifts, settings and saves do not carry over from one
 * to another.
 */
using System.CommandLine;
using System.Text.Json.Nodes;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Data;

namespace Pellanor.Server.Tests;

/// <summary>The command line, used beside a running backend.</summary>
public sealed class OperatorTests : IDisposable
{
    const string Email = "ADA@example.test";

    readonly TestBackend backend = new();
    readonly TempFolder files = new();
    readonly RawClient ada;

    /// <summary>
    /// The client needs the backend's address, and a field initialiser cannot read another instance
    /// field, so it is made here, after the backend.
    /// </summary>
    public OperatorTests() => ada = new RawClient(backend.Url);

    /// <summary>
    /// The client goes before the backend that it talks to.
    /// </summary>
    public void Dispose()
    {
        ada.Dispose();
        backend.Dispose();
        files.Dispose();
    }

    [Fact]
    public async Task Gifts_wait_in_the_inbox_oldest_first()
    {
        var code = (string)(await ada.SignUp("Ada"))["shortcode"]!;
        var pack =
            """{"message":"Sorry","currencies":[{"name":"Cash","value":{"quantity":500}},{"name":"Medkit","value":{"quantity":2}}]}""";
        await Succeeds("gift", Email, FileWith(pack));
        // A short code is accepted with a dash after its fourth character and in lower case, so
        // ABCDEFGH could be typed as abcd-efgh.
        await Succeeds("gift", code.Insert(4, "-").ToLowerInvariant(), FileWith(pack.Replace("Sorry", "Again")));
        await Fails("No account", "gift", "nobody@example.test", FileWith(pack));
        // Names of currencies are case-sensitive: Medkit passed above, medkit is refused.
        await Fails("\"name\"", "gift", Email, FileWith(pack.Replace("Medkit", "medkit")));
        await Fails("unknown kind", "gift", Email, FileWith(pack.Replace("Cash", "Gold")));
        await Fails("amount", "gift", Email, FileWith(pack.Replace("quantity", "amount")));
        await Fails("gunItem", "gift", Email, FileWith("{'currencies':[{'name':'cosmetic','value':{'gunItem':'Nothing'}}]}"));

        // Some 109 years pass, and the gifts must still be there.
        backend.Clock.Advance(TimeSpan.FromDays(40_000));
        var inbox = (await ada.Call("/pubsub/user/read", new { channel = "inbox" }))["channel"]!["messages"]!.AsArray();
        // The payload is compared as text, so it must arrive exactly as it stood in the file. The
        // list holds two gifts, which shows that the refused ones left nothing.
        Assert.Equal([pack, pack.Replace("Sorry", "Again")], inbox.Select(gift => (string?)gift!["messageData"]!["payload"]));
        Assert.NotEqual((string?)inbox[0]!["id"], (string?)inbox[1]!["id"]);
    }

    [Fact]
    public async Task Overrides_apply_without_a_restart_and_faulty_ones_change_nothing()
    {
        // Returns one setting that the test overrides and one that it leaves alone, to show that
        // an override is merged into the defaults.
        async Task<(float, int)> Served()
        {
            var main = (await ServedSettings.Download(ada)).settings!;
            return (main.hostSquadTimeout, main.rejoinCooldown);
        }

        Assert.Equal((1, 15), await Served());
        // The key's capital H is accepted, so case does not matter. This override comes before the
        // faulty ones so that the check after them can tell "unchanged" (7) from "reset" (1).
        await Succeeds("settings", FileWith("{'settings':{'HostSquadTimeout':7}}"));
        await Fails("hostSquadTimout", "settings", FileWith("{'settings':{'hostSquadTimout':8}}"));
        await Fails("rejoinCooldown", "settings", FileWith("{'settings':{'rejoinCooldown':'soon'}}"));
        await Fails("gameModeOverride", "settings", FileWith("{'settings':{'gameModeOverride':'FiveVsFive'}}"));
        await Fails("calendars", "settings", FileWith("{'settings':{'dailyRewards':{'specialRewards':[]}}}"));
        await Fails("required", "settings", FileWith("{'settings':null}"));
        await Fails("Cannot use", "settings", FileWith("{'settings':"));
        // Neither a file nor --clear is given.
        await Fails("either", "settings");
        Assert.Equal((7, 15), await Served());
        await Succeeds("settings", "--clear");
        Assert.Equal((1, 15), await Served());
    }

    /// <summary>
    /// The second string must appear in the error, and it names the offending place rather than
    /// just the file. With stage lists of 1, 2 and 1 entries, for example, the complaint is about
    /// zuridStages, the one whose length differs.
    /// </summary>
    [Theory]
    [InlineData("{'customGames':{'FieldTrials':{'specificGunIds':['Blunderbuss']}}}", "FieldTrials.specificGunIds")]
    [InlineData("{'customGames':{'FieldTrials':{'specificAgentIds':[null]}}}", "FieldTrials.specificAgentIds")]
    [InlineData("{'customGames':{'FieldTrials':{'specificMap':'Moon'}}}", "FieldTrials.specificMap")]
    [InlineData("{'customGames':{'FieldTrials':{'customGameType':'Tag'}}}", "Event.Tag.Title")]
    [InlineData("{'customGames':{'FieldTrials':{'killLimit':0}}}", "FieldTrials.killLimit")]
    [InlineData("{'customGames':{'TargetPractice':{'timeLimit':-1}}}", "TargetPractice.timeLimit")]
    [InlineData("{'customGames':{'FieldTrials':{'eventRanking':{'gold':1}}}}", "FieldTrials.eventRanking")]
    [InlineData("{'customGames':{'FieldTrials':{'eventReward':{'gold':{'rewards':[{'rewardType':'gems'}]}}}}}", "eventReward.gold")]
    [InlineData("{'events':[{'id':'a','type':'customgame','start':1,'end':2,'metadata':{'ID':'Tag'}}]}", "events[0].metadata.ID")]
    [InlineData("{'episodes':{'Finale':{}}}", "episodes.Finale")]
    [InlineData("{'overrrideEpisodeRewards':{'stages':[{}],'zuridStages':[{},{}],'rizivStages':[{}]}}", "zuridStages")]
    [InlineData("{'overrrideEpisodeRewards':{'stages':[{'reward':{'rewardType':'cosmeticagent:Fez'}}]}}", "stages[0].reward")]
    public Task A_faulty_event_or_episode_is_refused_by_its_key(string overrides, string key) =>
        Fails(key, "settings", FileWith(overrides));

    [Fact]
    public async Task An_operators_events_replace_the_calendar()
    {
        await Succeeds("settings", FileWith("{'events':[{'id':'Cup','type':'customgame','end':2,'metadata':{'ID':'FieldTrials'}}]}"));
        // Assert.Single shows that the shipped events are gone, not merely joined by the new one.
        Assert.Equal("Cup", Assert.Single((await ServedSettings.Download(ada)).events!).id);
    }

    [Fact]
    public async Task A_restored_save_becomes_the_cloud_copy_and_can_be_undone()
    {
        // The length is 8 + 24 + 16 * blocks bytes, so the default of two blocks gives 64.
        static byte[] Content(byte filler, int blocks = 2) => [2, 0, 0, 0, 0, 0, 0, 0, .. Enumerable.Repeat(filler, 24 + 16 * blocks)];
        // Puts 44 bytes in front of the content. The cloud copy is the content without them, as
        // the checks below show.
        static byte[] Save(byte[] content) => [1, 0, 0, 0, 36, 0, 0, 0, .. new byte[36], .. content];
        var save = Save(Content(7));
        File.WriteAllBytes(files["whole"], save);
        // Five bytes short, the content no longer ends on a whole block.
        File.WriteAllBytes(files["cut"], save[..^5]);

        // 1,572,864 bytes are 2 MiB of base64, the most that the API takes; one cipher block more is over.
        File.WriteAllBytes(files["largest"], Save(Content(8, blocks: 98_302)));
        // 1,572,880 bytes need 524,294 groups of three, the last one padded, and so 2,097,176
        // characters of base64, the number in the complaint below.
        File.WriteAllBytes(files["too large"], Save(Content(8, blocks: 98_303)));
        await ada.SignUp("Ada");
        // Gives the first restore a cloud copy to replace, which the undo then brings back.
        await ada.Save(Convert.ToBase64String(Content(9)));

        await Fails("not a save file", "restore-save", Email, files["cut"]);
        await Fails("too large: its cloud copy would be 2097176 bytes", "restore-save", Email, files["too large"]);
        await Succeeds("restore-save", Email, files["whole"]);
        var cloud = await ada.Load();
        Assert.Equal(Convert.ToBase64String(Content(7)), (string?)cloud["data"]);
        Assert.Equal(
            AppSettings.Shipped.Product.AdminGuid, (Guid)JsonNode.Parse((string)cloud["storageOptions"]!["metadata"]!)!["deviceID"]!);

        // Single also proves that the two refused restores set no copy aside. The path is found
        // before the command runs, and so before this restore can add a copy of its own.
        await Succeeds("restore-save", Email, Directory.GetFiles(new BackendFolder(backend.DataFolder).ReplacedSaves).Single());
        Assert.Equal(Convert.ToBase64String(Content(9)), (string?)(await ada.Load())["data"]);
        await Succeeds("restore-save", Email, files["largest"]);
        Assert.Equal(2 << 20, ((string?)(await ada.Load())["data"])!.Length);
    }

    [Fact]
    public async Task A_server_that_cannot_start_says_why_in_one_line()
    {
        // Port 0 lets the system pick a free port, so these arguments cannot clash with the
        // running backend.
        string[] freePorts = ["--urls", "http://127.0.0.1:0", "--relay-port", "0"];
        // The running backend holds this address, while the relay is left free to start, so the
        // complaint can be about the API alone.
        await Fails("The API cannot listen", "--urls", backend.Url, "--relay-port", "0");
        await Fails("The relay cannot listen", "--relay-port", $"{backend.Server.Relay.Port}");
        await Fails("--urls", "--urls", "https://0.0.0.0:443");
        await Fails("Cannot use the database", [.. freePorts, "--data-dir", FileWith("not a folder")]);

        // The backend stops before its database is changed from outside, and the using block
        // closes the connection before the next start reads the file.
        backend.Stop();
        using (var sql = new Sql(new BackendFolder(backend.DataFolder).DatabaseFile))
            sql.RunScript("PRAGMA user_version = 99");
        await Fails("schema version 99", freePorts);
    }

    /// <summary>
    /// A random name keeps the files of one test from overwriting each other.
    /// </summary>
    string FileWith(string text)
    {
        var path = files[Path.GetRandomFileName()];
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Demands an empty error stream as well as exit code 0, so a warning written there would fail
    /// the test.
    /// </summary>
    async Task Succeeds(params string[] arguments) => Assert.Equal((0, ""), await Run(arguments));

    /// <summary>
    /// Assert.Single holds the error to one line once the trailing line break is trimmed; a stack
    /// trace would fail it.
    /// </summary>
    async Task Fails(string complaint, params string[] arguments)
    {
        var (exitCode, errors) = await Run(arguments);
        Assert.Equal(1, exitCode);
        Assert.Contains(complaint, Assert.Single(errors.TrimEnd().Split('\n')));
    }

    /// <summary>
    /// Adds the backend's data folder unless the arguments name one themselves. Standard output is
    /// discarded, so the tests judge a command by its exit code, its errors and its effects.
    /// </summary>
    async Task<(int ExitCode, string Errors)> Run(string[] arguments)
    {
        var console = new InvocationConfiguration { Output = TextWriter.Null, Error = new StringWriter() };
        var exitCode = await Program.Run(
            arguments.Contains("--data-dir") ? arguments : [.. arguments, "--data-dir", backend.DataFolder], console);
        return (exitCode, console.Error.ToString()!);
    }
}
