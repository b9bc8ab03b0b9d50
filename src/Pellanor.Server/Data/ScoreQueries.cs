using Microsoft.Data.Sqlite;

namespace Pellanor.Server.Data;

/// <param name="Arrival">Counts up within a board. Of two equal scores, the one that arrived first ranks higher.</param>
sealed record Score(string UserId, int Value, string? Metadata, long Arrival);

static class ScoreQueries
{
    /// <summary>The key of a live board. That of an unknown or expired one is 0, which reads as an empty board.</summary>
    public static long FindBoard(this Sql sql, string name, bool isAnonymous, long now) =>
        sql.Number($"SELECT id FROM boards WHERE name = {name} AND anonymous = {isAnonymous} AND expires_at > {now}");

    /// <summary>Makes a board or lengthens its life. It is never shortened, or anyone could wipe an event.</summary>
    public static long KeepBoard(this Sql sql, string name, bool isAnonymous, long until) => sql.Number($"""
        INSERT INTO boards (name, anonymous, expires_at) VALUES ({name}, {isAnonymous}, {until})
        ON CONFLICT DO UPDATE SET expires_at = max(expires_at, excluded.expires_at) RETURNING id
        """);

    public static void DeleteExpiredBoards(this Sql sql, long now) => sql.Run($"DELETE FROM boards WHERE expires_at <= {now}");

    public static long NextArrival(this Sql sql, long board) =>
        sql.Number($"UPDATE boards SET arrivals = arrivals + 1 WHERE id = {board} RETURNING arrivals");

    public static Score? FindScore(this Sql sql, long board, string user) =>
        sql.Row($"SELECT user, value, metadata, arrival FROM scores WHERE board = {board} AND user = {user}", ReadScore);

    /// <summary>An entry stays counted against whoever wrote it first.</summary>
    public static void PutScore(this Sql sql, long board, Score score, string writer) => sql.Run($"""
        INSERT INTO scores VALUES ({board}, {score.UserId}, {score.Value}, {score.Metadata}, {score.Arrival}, {writer})
        ON CONFLICT DO UPDATE SET value = excluded.value, metadata = excluded.metadata, arrival = excluded.arrival
        """);

    public static List<Score> BestScores(this Sql sql, long board, int skip, int limit) => sql.Rows(
        $"""
        SELECT user, value, metadata, arrival FROM scores WHERE board = {board}
        ORDER BY value DESC, arrival LIMIT {limit} OFFSET {skip}
        """,
        ReadScore);

    /// <summary>Counted from 0.</summary>
    public static int RankOf(this Sql sql, long board, Score score) => (int)sql.Number($"""
        SELECT count(*) FROM scores
        WHERE board = {board} AND value >= {score.Value} AND (value > {score.Value} OR arrival < {score.Arrival})
        """);

    public static long CountScores(this Sql sql, long board) => sql.Number($"SELECT entries FROM boards WHERE id = {board}");

    public static long CountScoresWrittenBy(this Sql sql, string writer) =>
        sql.Number($"SELECT count(*) FROM scores WHERE writer = {writer}");

    static Score ReadScore(SqliteDataReader row) => new(row.GetString(0), row.GetInt32(1), row.TextOrNull(2), row.GetInt64(3));
}
