using Microsoft.Data.Sqlite;
using Pell.Runtime;

namespace Pellanor.Server.Data;

/// <summary>
/// The backend's SQLite file. All SQL is in this folder. Thread-safe, and the operator's commands may have the file open from
/// another process at the same time.
/// </summary>
sealed class Database : IDisposable
{
    // Two connections, so that reading never waits for the disk.
    readonly Sql writer;
    readonly Sql reader;

    Database(Sql writer, Sql reader)
    {
        this.writer = writer;
        this.reader = reader;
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
            return new Database(writer, new Sql(folder.DatabaseFile));
        }
        catch (Exception failure) when (failure is SqliteException or BackendException || failure.IsFileFailure())
        {
            writer?.Dispose();
            throw failure as BackendException
                ?? new BackendException($"Cannot use the database {folder.DatabaseFile}: {failure.Message}", failure);
        }
    }

    /// <summary>Reads from one consistent state of the file.</summary>
    public T Read<T>(Func<Sql, T> read) => reader.InTransaction(read, writes: false);

    public void Read(Action<Sql> read) => Read(WithoutResult(read));

    /// <summary>Returns when the changes are on the disk. If <paramref name="write"/> throws, none of them is made.</summary>
    public T Write<T>(Func<Sql, T> write) => writer.InTransaction(write, writes: true);

    public void Write(Action<Sql> write) => Write(WithoutResult(write));

    public void Dispose()
    {
        reader.Dispose();
        writer.Dispose();
    }

    static Func<Sql, bool> WithoutResult(Action<Sql> work) => sql =>
    {
        work(sql);
        return true;
    };
}
