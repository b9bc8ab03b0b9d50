namespace Pellanor.Server.Data;

/// <summary>
/// Counts the work of one read against a bound. Its unit is a byte of text that the read looks through; a step of SQLite's
/// machine, which reads a row, an index entry or the search index, counts as <see cref="StepCost"/>, about as long on this
/// server. A read that passes the bound is stopped by <see cref="Sql.Metered"/> within a few steps, and ends in
/// <see cref="Spent"/>.
/// </summary>
sealed class WorkMeter(long bound)
{
    public const int StepCost = 128;

    /// <summary>A byte of text that is compared on its own, and not skimmed.</summary>
    public const int ComparedCost = 4;

    /// <summary>What the read has done, stopped or not, in bytes.</summary>
    public long Used { get; private set; }

    public bool IsPast => Used > bound;

    public void Add(long work) => Used += work;

    /// <summary>The read stopped at its bound: what it asked for would have taken more.</summary>
    public sealed class Spent() : Exception("The read stopped at the bound of its work.");
}
