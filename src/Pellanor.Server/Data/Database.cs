using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Pell.Runtime;
using SQLitePCL;

namespace Pellanor.Server.Data;

/// <summary>
/// The backend's SQLite file. All SQL is in this folder. Thread-safe, and the operator's commands may have the file open from
/// another process at the same time.
/// </summary>
sealed class Database : IDisposable
{
    // Readers kept open between reads. More may be open at once while many reads run; those are closed when they end.
    const int IdleReaders = 16;

    // One writer, since SQLite takes one write at a time. Readers each have a connection of their own, which the write-ahead
    // log lets read beside the writer and one another, so a slow read holds up nobody else.
    readonly Sql writer;
    readonly string file;
    readonly ConcurrentBag<Sql> idle = [];
    int idleCount;
    bool disposed;

    Database(Sql writer, string file)
    {
        this.writer = writer;
        this.file = file;
    }

    /// <summary>When the database was made. The event calendar counts from here.</summary>
    public DateTimeOffset CreatedAt => DateTimeOffset.FromUnixTimeMilliseconds(Read(sql => sql.CreatedAt()));

    /// <summary>Makes the file if it is missing, and brings its schema up to date.</summary>
    /// <exception cref="BackendException">The folder or the file cannot be used.</exception>
    public static Database Open(BackendFolder folder, TimeProvider clock)
    {
        Sql? writer = null;
        try
        {
            folder.Create();
            writer = new Sql(folder.DatabaseFile);
            Schema.Prepare(writer, folder.DatabaseFile, clock);
            var database = new Database(writer, folder.DatabaseFile);
            database.Return(new Sql(folder.DatabaseFile));
            return database;
        }
        catch (Exception failure) when (failure is SqliteException or BackendException || failure.IsFileFailure())
        {
            writer?.Dispose();
            throw failure as BackendException
                ?? new BackendException($"Cannot use the database {folder.DatabaseFile}: {failure.Message}", failure);
        }
    }

    /// <summary>Reads from one consistent state of the file.</summary>
    /// <exception cref="Unacceptable">The database could not take a value that the read gave it.</exception>
    public T Read<T>(Func<Sql, T> read)
    {
        var reader = Rent();
        try
        {
            return Refusing(() => reader.InTransaction(read, writes: false));
        }
        finally
        {
            Return(reader);
        }
    }

    public void Read(Action<Sql> read) => Read(WithoutResult(read));

    /// <summary>Returns when the changes are on the disk. If <paramref name="write"/> throws, none of them is made.</summary>
    /// <exception cref="Unacceptable">The database could not take a value that the write gave it.</exception>
    public T Write<T>(Func<Sql, T> write) => Refusing(() => writer.InTransaction(write, writes: true));

    public void Write(Action<Sql> write) => Write(WithoutResult(write));

    public void Dispose()
    {
        Volatile.Write(ref disposed, true);
        while (idle.TryTake(out var reader))
            reader.Dispose();
        writer.Dispose();
    }

    Sql Rent()
    {
        if (idle.TryTake(out var reader))
        {
            Interlocked.Decrement(ref idleCount);
            return reader;
        }
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed), this);
        return new Sql(file);
    }

    void Return(Sql reader)
    {
        if (Interlocked.Increment(ref idleCount) > IdleReaders || Volatile.Read(ref disposed))
        {
            Interlocked.Decrement(ref idleCount);
            reader.Dispose();
            return;
        }
        idle.Add(reader);
        // A reader that came back while the database closed would be left open.
        if (Volatile.Read(ref disposed) && idle.TryTake(out var late))
            late.Dispose();
    }

    // Errors in what a statement was given, rather than in the file or the machine: a text that the search index's query
    // language cannot read, a value past SQLite's limits, one that breaks a rule of the schema. Every statement here is
    // checked by the tests, so such an error comes from a value.
    static T Refusing<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (SqliteException failure) when (
            failure.SqliteErrorCode is raw.SQLITE_ERROR or raw.SQLITE_TOOBIG or raw.SQLITE_CONSTRAINT or raw.SQLITE_MISMATCH)
        {
            throw new Unacceptable(failure);
        }
    }

    static Func<Sql, bool> WithoutResult(Action<Sql> work) => sql =>
    {
        work(sql);
        return true;
    };

    /// <summary>The database refused a value that a statement gave it, which is the fault of whoever gave the value.</summary>
    public sealed class Unacceptable(SqliteException failure)
        : Exception($"The database refused a value (SQLite error {failure.SqliteErrorCode}).", failure)
    {
        public int ErrorCode => failure.SqliteErrorCode;
    }
}
