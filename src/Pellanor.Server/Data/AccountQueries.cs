using Microsoft.Data.Sqlite;

namespace Pellanor.Server.Data;

/// <param name="Age">A code, not years: 1 marks a personal account.</param>
sealed record Account(
    string Id, string Email, string Name, string ShortCode, string PasswordHash, int Age = 1, int Avatar = 0, string? Country = null,
    string? Continent = null, bool RefusesRequests = false);

/// <summary>One log-in. Only the hash of its id is kept, so the database cannot be used to sign in.</summary>
sealed record Session(string Hash, string AccountId);

static class AccountQueries
{
    public static Account? AccountById(this Sql sql, string id) => sql.Row($"SELECT * FROM accounts WHERE id = {id}", ReadAccount);

    public static Account? AccountByEmail(this Sql sql, string email) =>
        sql.Row($"SELECT * FROM accounts WHERE folded_email = {Sql.Folded(email)}", ReadAccount);

    public static Account? AccountByShortCode(this Sql sql, string code) =>
        sql.Row($"SELECT * FROM accounts WHERE short_code = {Sql.Folded(code)}", ReadAccount);

    public static Account? OldestAccountNamed(this Sql sql, string name) =>
        sql.Row($"SELECT * FROM accounts WHERE name = {name} ORDER BY rowid LIMIT 1", ReadAccount);

    public static void AddAccount(this Sql sql, Account account, long now) => sql.Run($"""
        INSERT INTO accounts (
            id, email, name, short_code, password_hash, age, avatar, country, continent, refuses_requests, folded_email, created_at)
        VALUES (
            {account.Id}, {account.Email}, {account.Name}, {account.ShortCode}, {account.PasswordHash}, {account.Age},
            {account.Avatar}, {account.Country}, {account.Continent}, {account.RefusesRequests}, {Sql.Folded(account.Email)}, {now})
        """);

    /// <summary>Stores what an account's owner can change.</summary>
    public static void UpdateAccount(this Sql sql, Account account) => sql.Run($"""
        UPDATE accounts SET
            name = {account.Name}, age = {account.Age}, avatar = {account.Avatar}, country = {account.Country},
            continent = {account.Continent}, refuses_requests = {account.RefusesRequests}
        WHERE id = {account.Id}
        """);

    public static Session? FindSession(this Sql sql, string hash) =>
        sql.Row($"SELECT account FROM sessions WHERE hash = {hash}", row => new Session(hash, row.GetString(0)));

    public static void AddSession(this Sql sql, Session session, long now) =>
        sql.Run($"INSERT INTO sessions VALUES ({session.Hash}, {session.AccountId}, {now})");

    static Account ReadAccount(SqliteDataReader row) => new(
        row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetString(4), row.GetInt32(5), row.GetInt32(6),
        row.TextOrNull(7), row.TextOrNull(8), row.GetBoolean(9));
}
