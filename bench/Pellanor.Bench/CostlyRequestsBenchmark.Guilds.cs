using Pell.Testing;

namespace Pellanor.Bench;

/// <summary>
/// The reads beside the document search that look through many rows: of guilds, with their counts of members and applicants;
/// of a guild's members; of a leaderboard, whose ranks count the entries above; and of accounts by their names.
/// </summary>
sealed partial class CostlyRequestsBenchmark
{
    const string Board = "crowded";

    // A guild may hold ten founders' worth of each, and a founder founds as many as an account may be in.
    const int GuildsEach = 10;

    /// <summary>
    /// Each of those reads at its costliest over as many rows as the benchmark's callers make: guilds whose names and taglines
    /// are as long as may be and all quotes, which an answer escapes twice; the guilds of one founder with every applicant;
    /// and a board of every caller's score. Gives the costliest read.
    /// </summary>
    async Task<(string Path, object Body)> ManyRows(Report report, ServerProcess server)
    {
        var (founders, applicants) = (Size(400, 10), Size(500, 10));
        var quotes = new string('"', 256);
        var founded = new List<string>[founders];
        var applicantIds = new string[applicants];
        await Task.WhenAll(Enumerable.Range(0, founders).Select(async founder =>
        {
            var client = Callers.Next(server.Url);
            await client.SignUp($"Founder{founder}");
            await client.Call("/leaderboard/set", new { leaderboardID = Board, score = founder });
            founded[founder] = [];
            for (var guild = 0; guild < GuildsEach; guild++)
            {
                // The first founder's guilds take every applicant; the others are full with their founders alone.
                var created = await client.Call("/guild/create", new
                {
                    name = $"{founder:0000}{guild}{quotes[..59]}",
                    status = "FILTERED",
                    maximumMembers = founder == 0 ? 1000 : 1,
                    tagline = quotes,
                });
                founded[founder].Add((string)created["guild"]!["guildID"]!);
            }
        }));
        await Task.WhenAll(Enumerable.Range(0, applicants).Select(async applicant =>
        {
            var client = Callers.Next(server.Url);
            applicantIds[applicant] = (string)(await client.SignUp($"Applicant{applicant}"))["tlapiID"]!;
            await client.Call("/leaderboard/set", new { leaderboardID = Board, score = -applicant });
            foreach (var guild in founded[0])
                await client.Call("/guild/members/join", new { guildID = guild });
        }));

        var guilds = founders * GuildsEach;
        var crowded = founded[0][0];
        // The crowded guilds first, and as many others as a request may name.
        var byId = founded.SelectMany(ids => ids).Take(100).ToArray();
        // The last of the board: each rank counts the entries above it.
        var lowest = applicantIds.Reverse().Take(200).ToArray();
        // A reader's own entry for the read of its neighbours, below every other on the board.
        var last = new { leaderboardID = Board, score = -applicants - 1 };
        (string Name, string Path, object Body)[] reads =
        [
            ($"search of {guilds:#,0} guilds for every one", "/guild/search", new { searchQuery = "", limit = 100 }),
            ($"search of {guilds:#,0} guilds for none", "/guild/search", new { searchQuery = quotes[..63] + "x", limit = 100 }),
            ($"list of {guilds:#,0} guilds, nearly all full, for those not full", "/guild/list", new { showFull = false }),
            ("look-up of 100 guilds, the first 10 with every applicant", "/guild/get/id/multi", new { guildIDs = byId }),
            ("look-up by name of a guild with every applicant", "/guild/get/name", new { name = "00000" + quotes[..59] }),
            (
                $"list of the {applicants:#,0} applicants to a guild, its last page", "/guild/members/list/filter",
                new { guildID = crowded, limit = 100, offset = Math.Max(0, applicants - 100), permissionMin = 0, permissionMax = 8 }),
            (
                $"ranks of the 200 lowest of a board of {founders + applicants:#,0}", "/leaderboard/ranks",
                new { leaderboardID = Board, userIDs = lowest }),
            ($"top 1,000 of a board of {founders + applicants:#,0}", "/leaderboard/top", new { leaderboardID = Board, limit = 1000 }),
            (
                $"1,000 neighbours of the lowest of a board of {founders + applicants:#,0}", "/leaderboard/neighbours",
                new { leaderboardID = Board, limit = 1000 }),
            (
                "look-up of 100 accounts by their names", "/user/search",
                new { method = "displayName", keys = Enumerable.Range(0, 100).Select(n => $"Applicant{n}").ToArray() }),
        ];
        var (costliest, most) = ((reads[0].Path, reads[0].Body), 0.0);
        var (count, kind) = (Size(20, 3), 0);
        foreach (var (name, path, body) in reads)
        {
            // Each from an account and an address of its own, whose budget is whole.
            var readers = await SignedUp(server, count, $"Reader{kind++}x");
            if (path == "/leaderboard/neighbours")
                foreach (var reader in readers)
                    await reader.Call("/leaderboard/set", last);
            var (outcomes, start) = (new List<string>(), server.ProcessorTime);
            foreach (var reader in readers)
                outcomes.Add(await reader.Refusal(path, body));
            var each = Each(server.ProcessorTime - start, count);
            report.AtMost($"The server's work for each {name}, answered or refused", each, 50, "ms");
            report.Note("Of those, answered", outcomes.Count(outcome => outcome == Answered));
            report.Exactly("Of those, answered but as found or too broad", outcomes.Count(outcome => !IsFound(outcome)), 0);
            if (each > most)
                (costliest, most) = ((path, body), each);
        }
        return costliest;
    }

    /// <summary>Callers with accounts of their own, each at an address of its own, for reads that need a session.</summary>
    async Task<List<RawClient>> SignedUp(ServerProcess server, int count, string name) =>
        [.. await Task.WhenAll(Enumerable.Range(0, count).Select(async number =>
        {
            var client = Callers.Next(server.Url);
            await client.SignUp($"{name}{number}");
            return client;
        }))];

    static bool IsFound(string outcome) => outcome == Answered || outcome.StartsWith("ERR_INVALID_PARAMETERS ");
}
