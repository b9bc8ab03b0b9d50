-- A database as the first version of the schema left it, with a few of everything that a later version changes.
PRAGMA foreign_keys=OFF;
BEGIN TRANSACTION;
CREATE TABLE server (created_at INTEGER NOT NULL, settings_overrides TEXT);
INSERT INTO server VALUES(1767225600000,NULL);
CREATE TABLE accounts (
            id TEXT PRIMARY KEY, email TEXT NOT NULL, name TEXT NOT NULL, short_code TEXT NOT NULL UNIQUE,
            password_hash TEXT NOT NULL, age INTEGER NOT NULL, avatar INTEGER NOT NULL, country TEXT, continent TEXT,
            refuses_requests INTEGER NOT NULL, folded_email TEXT NOT NULL UNIQUE, created_at INTEGER NOT NULL);
INSERT INTO accounts VALUES('ada1','ada@example.test','Ada','ADA1CODE1','x',1,0,NULL,NULL,0,'ADA@EXAMPLE.TEST',1767225600000);
INSERT INTO accounts VALUES('bob1','bob@example.test','Bob','BOB1CODE1','x',1,0,NULL,NULL,0,'BOB@EXAMPLE.TEST',1767225600000);
CREATE TABLE sessions (hash TEXT PRIMARY KEY, account TEXT NOT NULL REFERENCES accounts, created_at INTEGER NOT NULL);
CREATE TABLE files (
            account TEXT NOT NULL REFERENCES accounts, name TEXT NOT NULL, md5 TEXT NOT NULL, metadata TEXT, data TEXT NOT NULL,
            PRIMARY KEY (account, name));
INSERT INTO files VALUES('ada1','Profile.Save','900150983cd24fb0d6963f7d28e17f72','{"deviceID":""}','abc');
CREATE TABLE relations (
            account TEXT NOT NULL REFERENCES accounts, other TEXT NOT NULL REFERENCES accounts, status INTEGER NOT NULL,
            PRIMARY KEY (account, other));
CREATE TABLE boards (
            id INTEGER PRIMARY KEY, name TEXT NOT NULL, anonymous INTEGER NOT NULL, expires_at INTEGER NOT NULL,
            arrivals INTEGER NOT NULL DEFAULT 0, UNIQUE (name, anonymous));
CREATE TABLE scores (
            board INTEGER NOT NULL REFERENCES boards ON DELETE CASCADE, user TEXT NOT NULL, value INTEGER NOT NULL,
            metadata TEXT, arrival INTEGER NOT NULL, writer TEXT NOT NULL, PRIMARY KEY (board, user));
CREATE TABLE messages (
            position INTEGER PRIMARY KEY, account TEXT NOT NULL REFERENCES accounts, channel TEXT NOT NULL, id TEXT NOT NULL,
            sender TEXT NOT NULL, created_at INTEGER NOT NULL, expires_at INTEGER, type INTEGER NOT NULL, data TEXT NOT NULL);
INSERT INTO messages VALUES(1,'ada1','inbox','m1','ada1',1767225600000,NULL,1000,'{"gift":1}');
CREATE TABLE balances (
            account TEXT NOT NULL REFERENCES accounts, wallet TEXT NOT NULL, currency TEXT NOT NULL, amount INTEGER NOT NULL,
            PRIMARY KEY (account, wallet, currency));
CREATE TABLE guilds (
            id TEXT PRIMARY KEY, name TEXT NOT NULL, owner TEXT NOT NULL REFERENCES accounts, status INTEGER NOT NULL,
            max_members INTEGER NOT NULL, tagline TEXT, folded_name TEXT NOT NULL UNIQUE);
CREATE TABLE guild_members (
            guild TEXT NOT NULL REFERENCES guilds, account TEXT NOT NULL REFERENCES accounts, state INTEGER NOT NULL,
            PRIMARY KEY (guild, account));
CREATE TABLE documents (
            id TEXT PRIMARY KEY, index_name TEXT NOT NULL, creator TEXT NOT NULL REFERENCES accounts,
            created_at INTEGER NOT NULL, fields TEXT NOT NULL, data TEXT);
INSERT INTO documents VALUES('d1','maps','ada1',1767225600001,'{"title":"Old Quarry"}','<b>data</b>');
INSERT INTO documents VALUES('d2','maps','bob1',1767225600002,'{"title":"Écluse"}',NULL);
INSERT INTO documents VALUES('d3','other','ada1',1767225600003,'{"title":"Far quarry"}',NULL);
INSERT INTO documents VALUES('d4','maps','ada1',1767225600004,'{"title":"New quarry"}',NULL);
CREATE INDEX accounts_by_name ON accounts (name);
CREATE INDEX boards_by_expiry ON boards (expires_at);
CREATE INDEX scores_by_rank ON scores (board, value DESC, arrival);
CREATE INDEX scores_by_writer ON scores (writer);
CREATE INDEX messages_by_channel ON messages (account, channel);
CREATE INDEX guild_members_by_account ON guild_members (account);
CREATE VIEW counted_guilds AS SELECT
            id, name, owner, status, max_members, tagline,
            (SELECT count(*) FROM guild_members WHERE guild = id AND state & 8) AS members,
            (SELECT count(*) FROM guild_members WHERE guild = id AND state & 4) AS pending,
            folded_name
        FROM guilds;
CREATE INDEX documents_by_index ON documents (index_name);
CREATE INDEX documents_by_creator ON documents (creator);
PRAGMA user_version = 1;
COMMIT;
