/*
 * Brings a SQLite database up to the newest layout, whether the file is new or was left at an
 * earlier version. SQLite's user_version holds how many entries of Steps a file has had, so the
 * entry at index n leads from version n to n + 1 and the array's length is the newest version.
 * Prepare compares the two and runs the missing entries in one transaction, so it has to come
 * before the queries on these tables. The triggers that the entries create go on working
 * afterwards: a changed file, document or message alters its account's stored_bytes, which in turn
 * alters the caller's and the server's totals.
 */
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
        """
        -- A document gets a position, which orders a search's results and which the search index refers to. An implicit rowid
        -- would do neither, since VACUUM may renumber it.
        CREATE TABLE numbered_documents (
            position INTEGER PRIMARY KEY, id TEXT NOT NULL UNIQUE, index_name TEXT NOT NULL,
            creator TEXT NOT NULL REFERENCES accounts, created_at INTEGER NOT NULL, fields TEXT NOT NULL, data TEXT);
        INSERT INTO numbered_documents SELECT rowid, * FROM documents ORDER BY rowid;
        DROP TABLE documents;
        ALTER TABLE numbered_documents RENAME TO documents;
        CREATE INDEX documents_by_index ON documents (index_name);
        CREATE INDEX documents_by_creator ON documents (creator);

        -- Every run of three characters in a document's fields, without regard to case. Only which documents hold each is
        -- kept, so a search takes those that hold all of its query's, and then looks for the query itself in them.
        CREATE VIRTUAL TABLE document_words USING fts5 (
            fields, content = '', contentless_delete = 1, detail = 'none', tokenize = 'trigram');
        INSERT INTO document_words (rowid, fields) SELECT position, fields FROM documents;
        CREATE TRIGGER document_indexed AFTER INSERT ON documents BEGIN
            INSERT INTO document_words (rowid, fields) VALUES (new.position, new.fields);
        END;
        CREATE TRIGGER document_reindexed AFTER UPDATE OF fields ON documents BEGIN
            DELETE FROM document_words WHERE rowid = old.position;
            INSERT INTO document_words (rowid, fields) VALUES (new.position, new.fields);
        END;
        CREATE TRIGGER document_unindexed AFTER DELETE ON documents BEGIN
            DELETE FROM document_words WHERE rowid = old.position;
        END;

        -- What each account stores, in bytes: its files, documents and messages. An account's bytes count for the caller
        -- that it first stored something from (and an IPv6 caller's /48 network), and all of them for the server. Triggers
        -- keep the totals, so that no way of writing can miss them.
        ALTER TABLE accounts ADD COLUMN charged_to TEXT;
        ALTER TABLE accounts ADD COLUMN charged_network TEXT;
        ALTER TABLE accounts ADD COLUMN stored_bytes INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE server ADD COLUMN stored_bytes INTEGER NOT NULL DEFAULT 0;
        CREATE TABLE stored_by_caller (caller TEXT PRIMARY KEY, bytes INTEGER NOT NULL);

        -- Sizes are of the text in bytes, as it is kept.
        ALTER TABLE files ADD COLUMN size INTEGER GENERATED ALWAYS AS (
            length(CAST(name AS BLOB)) + length(CAST(data AS BLOB)) + ifnull(length(CAST(metadata AS BLOB)), 0));
        ALTER TABLE documents ADD COLUMN size INTEGER GENERATED ALWAYS AS (
            length(CAST(fields AS BLOB)) + ifnull(length(CAST(data AS BLOB)), 0));
        ALTER TABLE messages ADD COLUMN size INTEGER GENERATED ALWAYS AS (
            length(CAST(channel AS BLOB)) + length(CAST(data AS BLOB)));

        UPDATE accounts SET stored_bytes =
            (SELECT ifnull(sum(size), 0) FROM files WHERE account = accounts.id)
            + (SELECT ifnull(sum(size), 0) FROM documents WHERE creator = accounts.id)
            + (SELECT ifnull(sum(size), 0) FROM messages WHERE account = accounts.id);
        UPDATE server SET stored_bytes = (SELECT ifnull(sum(stored_bytes), 0) FROM accounts);

        CREATE TRIGGER account_stored AFTER UPDATE OF stored_bytes, charged_to ON accounts BEGIN
            UPDATE stored_by_caller SET bytes = bytes - old.stored_bytes WHERE caller IN (old.charged_to, old.charged_network);
            INSERT INTO stored_by_caller (caller, bytes) SELECT new.charged_to, new.stored_bytes WHERE new.charged_to IS NOT NULL
                ON CONFLICT DO UPDATE SET bytes = bytes + excluded.bytes;
            INSERT INTO stored_by_caller (caller, bytes)
                SELECT new.charged_network, new.stored_bytes WHERE new.charged_network IS NOT NULL
                ON CONFLICT DO UPDATE SET bytes = bytes + excluded.bytes;
            UPDATE server SET stored_bytes = stored_bytes + new.stored_bytes - old.stored_bytes;
        END;
        """
        + CountedAgainstTheirAccount("files", "account") + CountedAgainstTheirAccount("documents", "creator")
        + CountedAgainstTheirAccount("messages", "account"),
        """
        -- How many entries each board has, which every rank's answer tells, and which counting would make a read of the whole
        -- board.
        ALTER TABLE boards ADD COLUMN entries INTEGER NOT NULL DEFAULT 0;
        UPDATE boards SET entries = (SELECT count(*) FROM scores WHERE board = boards.id);
        CREATE TRIGGER score_added AFTER INSERT ON scores BEGIN
            UPDATE boards SET entries = entries + 1 WHERE id = new.board;
        END;
        CREATE TRIGGER score_removed AFTER DELETE ON scores BEGIN
            UPDATE boards SET entries = entries - 1 WHERE id = old.board;
        END;
        """,
    ];

    /// <summary>Triggers that keep the bytes of the table's rows in the stored_bytes of the account that owns each.</summary>
    static string CountedAgainstTheirAccount(string table, string owner) => $"""
        CREATE TRIGGER {table}_added AFTER INSERT ON {table} BEGIN
            UPDATE accounts SET stored_bytes = stored_bytes + new.size WHERE id = new.{owner};
        END;
        CREATE TRIGGER {table}_changed AFTER UPDATE ON {table} BEGIN
            UPDATE accounts SET stored_bytes = stored_bytes - old.size WHERE id = old.{owner};
            UPDATE accounts SET stored_bytes = stored_bytes + new.size WHERE id = new.{owner};
        END;
        CREATE TRIGGER {table}_removed AFTER DELETE ON {table} BEGIN
            UPDATE accounts SET stored_bytes = stored_bytes - old.size WHERE id = old.{owner};
        END;
        """;

    /// <exception cref="BackendException">A newer program wrote the file, which is left as it is.</exception>
    public static void Prepare(Sql writer, string file, TimeProvider clock)
    {
        if (writer.Number($"PRAGMA user_version") is var found && found > Steps.Length)
            throw new BackendException(
                $"The database {file} has schema version {found}, and this program knows only {Steps.Length}.");

        // These run outside the transaction because SQLite can neither switch to WAL nor change
        // synchronous within one. WAL stays with the file, but synchronous belongs to the
        // connection, so it is set again at each start and holds for this writer only. FULL syncs
        // the log at each commit, so that a committed transaction outlasts a power cut.
        writer.RunScript("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;");
        // SQLite's schema changes and user_version are both transactional, so the steps, the
        // version and the first row are committed together. If a step fails, the rollback leaves
        // the file at its earlier version, and the next start tries again from there. Asking for
        // writes gives BEGIN IMMEDIATE, which takes the write lock before the version is read, so
        // two processes that start at once can't both run the same step.
        writer.InTransaction(
            sql =>
            {
                // Read again under the write lock, since another process may have upgraded the
                // file after the check above. The cast loses nothing, because user_version is a
                // 32-bit integer.
                var version = (int)sql.Number($"PRAGMA user_version");
                for (var step = version; step < Steps.Length; step++)
                    sql.RunScript($"{Steps[step]} PRAGMA user_version = {step + 1};");
                // Here version is still the one found before the loop, so 0 means that the file
                // was new. The insert waits for the steps because the first of them creates the
                // table. It must happen just once: the queries on the server table and the trigger
                // that adds to its stored_bytes expect one row and never create it. The columns
                // not named start as null overrides and 0 stored bytes, which is right while there
                // are no accounts.
                if (version == 0)
                    sql.Run($"INSERT INTO server (created_at) VALUES ({clock.NowInMilliseconds()})");
                // InTransaction needs a result from its work, and Prepare ignores this one. The
                // commit comes only after this return.
                return version;
            },
            writes: true);
    }
}
