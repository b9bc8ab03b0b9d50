/*
 * Keeps players' scores on named boards and answers with the best of a board, chosen players, a
 * player's neighbours, or ranks. Set does its storing in one database write. The readers each hand
 * a function to Reading, which finds the board inside a metered search and passes its number on.
 * Account and anonymous boards share this code and are told apart by isAnonymous alone. Ranks
 * count from 0, so a rank is also the number of entries above.
 */
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>
/// Leaderboards. Those of the anonymous operations are a set of their own, since anyone can write there under any name.
/// </summary>
sealed class ScoreOperations(Database database, Searches searches, BackendSettings limits, TimeProvider clock) : IOperations
{
    const int MaxEntries = 1000;
    const int MaxUsers = 200;
    const int DefaultEntries = 100;
    const int MaxMetadataLength = 256;

    static readonly TimeSpan DefaultLife = TimeSpan.FromDays(40);
    static readonly TimeSpan LongestLife = TimeSpan.FromDays(3650);

    public void AddTo(OperationTable table)
    {
        table.ForAccounts("/leaderboard/set", call => Set(call, isAnonymous: false, call.AccountId, writer: call.AccountId));
        // Every read of a board is a search, since a board has no bound of entries and a rank counts those above it. The game
        // reads the top of a board and its player's rank as it plays.
        table.WaitingForAccounts("/leaderboard/top", call => Top(call, isAnonymous: false));
        table.WaitingForAccounts("/leaderboard/scores", Scores);
        table.WaitingForAccounts("/leaderboard/neighbours", Neighbours);
        // Ranks answers once for each user asked for, so with one user ranks[0] is there even
        // without a score.
        table.WaitingForAccounts(
            "/leaderboard/rank", call => Ranks(call, [call.AccountId], ranks => new { rank = ranks[0] }, isPlay: true));
        table.WaitingForAccounts(
            "/leaderboard/ranks", call => Ranks(call, call.Data.Texts("userIDs", MaxUsers), ranks => new { ranks }));
        table.ForAnyone(
            "/leaderboard/anon/set", call => Set(call, isAnonymous: true, call.Data.Text("userID"), writer: call.Address));
        table.Waiting("/leaderboard/anon/top", call => Top(call, isAnonymous: true));
    }

    /// <summary>
    /// userId is whose score this is, and writer is whom the entry counts against. They differ on
    /// anonymous boards, where the caller chooses the user id, so the limit goes by address.
    /// </summary>
    object Set(ApiCall call, bool isAnonymous, string userId, string writer)
    {
        var amount = call.Data.Int("score");
        var adds = call.Data.Choice("setModifier", ["INCREMENT", "NONE"], "NONE") == "INCREMENT";
        var metadata = call.Data.OptionalText("metadata", MaxMetadataLength);
        var life = call.Data.Span("expiresIn", DefaultLife, LongestLife);
        return database.Write(sql =>
        {
            var now = clock.NowInMilliseconds();
            // Done before the board is looked up, so that a score is not added to a board whose
            // life is over.
            sql.DeleteExpiredBoards(now);
            var board = sql.KeepBoard(BoardName(call), isAnonymous, now + (long)life.TotalMilliseconds);
            var old = sql.FindScore(board, userId);
            // Only a new entry meets the limit; a writer who has reached it can still change
            // existing ones.
            if (old == null)
                Refusal.AtLimit(sql.CountScoresWrittenBy(writer), limits.MaxScores, "leaderboard entries");

            // Added as long and then clamped, since an int sum could wrap to a negative score:
            // 2,147,483,000 + 1,000 gives 2,147,483,647. A first increment starts from 0, and
            // without INCREMENT the new score replaces the old even when lower.
            var value = adds ? int.CreateSaturating((long)(old?.Value ?? 0) + amount) : amount;
            // An unchanged value keeps its arrival number, while a changed or first one takes the
            // board's next. Metadata is replaced either way, so a request without it clears it.
            var score = new Score(userId, value, metadata, old?.Value == value ? old.Arrival : sql.NextArrival(board));
            sql.PutScore(board, score, writer);
            return new { score = Entry(score, isNew: old == null) };
        });
    }

    Task<object> Top(ApiCall call, bool isAnonymous)
    {
        var limit = Limit(call);
        return Reading(call, isAnonymous, (sql, board) => Lists(call, [], sql.BestScores(board, skip: 0, limit), []), isPlay: true);
    }

    Task<object> Scores(ApiCall call)
    {
        // Players without a score are left out, and the rest come in the order asked for, not by
        // score. All of them are put under "above".
        var users = call.Data.Texts("userIDs", MaxUsers);
        return Reading(call, isAnonymous: false, (sql, board) =>
            Lists(call, [], users.Select(user => sql.FindScore(board, user)).OfType<Score>().ToList(), []));
    }

    Task<object> Neighbours(ApiCall call)
    {
        var limit = Limit(call);
        return Reading(call, isAnonymous: false, (sql, board) =>
        {
            if (sql.FindScore(board, call.AccountId) is not { } own)
                return Lists(call, [], [], []);
            var rank = sql.RankOf(board, own);
            // Keeps the skip from going below 0 near the top. With a limit of 10, rank 3 reads 3
            // entries from 0, then those from 4 on; rank 25 reads 10 from 15, then those from 26
            // on.
            var above = Math.Min(rank, limit);
            return Lists(call, sql.BestScores(board, rank - above, above), [own], sql.BestScores(board, rank + 1, limit));
        });
    }

    Task<object> Ranks(ApiCall call, string[] users, Func<object[], object> answer, bool isPlay = false) =>
        Reading(call, isAnonymous: false, (sql, board) =>
        {
            // Counted once for all the users, as they share the board.
            var total = sql.CountScores(board);
            return answer(Array.ConvertAll(users, object (userID) =>
            {
                // Not 0 for a player without a score: the client adds one, and would award the first prize.
                var score = sql.FindScore(board, userID);
                var rank = score == null ? -1 : sql.RankOf(board, score);
                return new { leaderboardID = BoardName(call), userID, rank, total, score = score?.Value ?? 0 };
            }));
        }, isPlay);

    Task<object> Reading(ApiCall call, bool isAnonymous, Func<Sql, long, object> read, bool isPlay = false)
    {
        // Read outside the search, so a request without a board is refused before it takes any
        // search budget.
        var name = BoardName(call);
        return searches.Run(
            call, database, sql => read(sql, sql.FindBoard(name, isAnonymous, clock.NowInMilliseconds())),
            Searches.TooBroad("leaderboardID"), isPlay);
    }

    static string BoardName(ApiCall call) => call.Data.Text("leaderboardID");

    /// <summary>
    /// A missing limit gives 100, while 0 is accepted as it is.
    /// </summary>
    static int Limit(ApiCall call) => call.Data.OptionalInt("limit", 0, MaxEntries) ?? DefaultEntries;

    static object Lists(ApiCall call, IEnumerable<Score> above, IEnumerable<Score> equal, IEnumerable<Score> below) =>
        new { leaderboardID = BoardName(call), scores = new { above = Entries(above), equal = Entries(equal), below = Entries(below) } };

    /// <summary>
    /// Copied into an array at once, so that the scores are gone through while the database read is
    /// still open and metered.
    /// </summary>
    static object[] Entries(IEnumerable<Score> scores) => [.. scores.Select(score => Entry(score, isNew: false))];

    /// <summary>
    /// isNew is true only in the answer to the Set that made the entry.
    /// </summary>
    static object Entry(Score score, bool isNew) =>
        new { userID = score.UserId, score = score.Value, isNew, metadata = score.Metadata };
}
