using Pellanor.Server.Common;

namespace Pellanor.Server.Data;

/// <summary>The tables. Times are milliseconds since 1970 UTC.</summary>
static class Schema
{
    // Each entry takes a database from the version before it to the next. Never change one that has shipped: add another.
    static readonly string[] Steps =
    [
        """
        CREATE TABLE server (created_at INTEGER NOT NULL, settings_overrides TEXT);

        CREATE TABLE accounts (
            id TEXT PRIMARY KEY, email TEXT NOT NULL, name TEXT NOT NULL, short_code TEXT NOT NULL UNIQUE,
            password_hash TEXT NOT NULL, age INTEGER NOT NULL, avatar INTEGER NOT NULL, country TEXT, continent TEXT,
            refuses_requests INTEGER NOT NULL, folded_email TEXT NOT NULL UNIQUE, created_at INTEGER NOT NULL);
        CREATE INDEX accounts_by_name ON accounts (name);

        CREATE TABLE sessions (hash TEXT PRIMARY KEY, account TEXT NOT NULL REFERENCES accounts, created_at INTEGER NOT NULL);

        CREATE TABLE files (
            account TEXT NOT NULL REFERENCES accounts, name TEXT NOT NULL, md5 TEXT NOT NULL, metadata TEXT, data TEXT NOT NULL,
            PRIMARY KEY (account, name));

        CREATE TABLE relations (
            account TEXT NOT NULL REFERENCES accounts, other TEXT NOT NULL REFERENCES accounts, status INTEGER NOT NULL,
            PRIMARY KEY (account, other));

        CREATE TABLE boards (
            id INTEGER PRIMARY KEY, name TEXT NOT NULL, anonymous INTEGER NOT NULL, expires_at INTEGER NOT NULL,
            arrivals INTEGER NOT NULL DEFAULT 0, UNIQUE (name, anonymous));
        CREATE INDEX boards_by_expiry ON boards (expires_at);

        CREATE TABLE scores (
            board INTEGER NOT NULL REFERENCES boards ON DELETE CASCADE, user TEXT NOT NULL, value INTEGER NOT NULL,
            metadata TEXT, arrival INTEGER NOT NULL, writer TEXT NOT NULL, PRIMARY KEY (board, user));
        CREATE INDEX scores_by_rank ON scores (board, value DESC, arrival);
        CREATE INDEX scores_by_writer ON scores (writer);

        CREATE TABLE messages (
            position INTEGER PRIMARY KEY, account TEXT NOT NULL REFERENCES accounts, channel TEXT NOT NULL, id TEXT NOT NULL,
            sender TEXT NOT NULL, created_at INTEGER NOT NULL, expires_at INTEGER, type INTEGER NOT NULL, data TEXT NOT NULL);
        CREATE INDEX messages_by_channel ON messages (account, channel);

        CREATE TABLE balances (
            account TEXT NOT NULL REFERENCES accounts, wallet TEXT NOT NULL, currency TEXT NOT NULL, amount INTEGER NOT NULL,
            PRIMARY KEY (account, wallet, currency));

        CREATE TABLE guilds (
            id TEXT PRIMARY KEY, name TEXT NOT NULL, owner TEXT NOT NULL REFERENCES accounts, status INTEGER NOT NULL,
            max_members INTEGER NOT NULL, tagline TEXT, folded_name TEXT NOT NULL UNIQUE);

        CREATE TABLE guild_members (
            guild TEXT NOT NULL REFERENCES guilds, account TEXT NOT NULL REFERENCES accounts, state INTEGER NOT NULL,
            PRIMARY KEY (guild, account));
        CREATE INDEX guild_members_by_account ON guild_members (account);

        -- In a state, 8 is the flag of a member and 4 that of an applicant.
        CREATE VIEW counted_guilds AS SELECT
            id, name, owner, status, max_members, tagline,
            (SELECT count(*) FROM guild_members WHERE guild = id AND state & 8) AS members,
            (SELECT count(*) FROM guild_members WHERE guild = id AND state & 4) AS pending,
            folded_name
        FROM guilds;

        CREATE TABLE documents (
            id TEXT PRIMARY KEY, index_name TEXT NOT NULL, creator TEXT NOT NULL REFERENCES accounts,
            created_at INTEGER NOT NULL, fields TEXT NOT NULL, data TEXT);
        CREATE INDEX documents_by_index ON documents (index_name);
        CREATE INDEX documents_by_creator ON documents (creator);
        """,
    ];

    /// <exception cref="BackendException">A newer program wrote the file, which is left as it is.</exception>
    public static void Prepare(Sql writer, string file, TimeProvider clock)
    {
        if (writer.Number($"PRAGMA user_version") is var found && found > Steps.Length)
            throw new BackendException(
                $"The database {file} has schema version {found}, and this program knows only {Steps.Length}.");

        writer.RunScript("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;");
        writer.InTransaction(
            sql =>
            {
                var version = (int)sql.Number($"PRAGMA user_version");
                for (var step = version; step < Steps.Length; step++)
                    sql.RunScript($"{Steps[step]} PRAGMA user_version = {step + 1};");
                if (version == 0)
                    sql.Run($"INSERT INTO server (created_at) VALUES ({clock.NowInMilliseconds()})");
                return version;
            },
            writes: true);
    }
}
