using System.Text;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>
/// Reads that may look through many rows, and write long answers: searches of documents and guilds, lists of guilds and of
/// their members, leaderboards, look-ups of accounts, the friends list and message channels. Each counts all that it does on
/// a work meter with the bound of a search, and is refused past it; all of them spend the same budget of their caller's, so
/// that no mix of them costs more than searches of one kind. Thread-safe.
/// </summary>
sealed class Searches(BackendSettings limits, TimeProvider clock)
{
    // Each caller has a budget of the work that its searches do. A search takes the most that it may cost before it starts, so
    // that searches at once cannot pass the budget together, and gives back what it did not use but for its least cost, which
    // bounds how many cheap ones a caller makes.
    readonly ByteRate work = new(clock, TimeSpan.FromMinutes(limits.SearchMinutes));
    readonly long leastSearch = limits.SearchBytesPerCaller / limits.SearchesPerCaller;

    // Searches hold two of the processors at most, whoever sends them, and callers take them in turns as log-ins do. A caller
    // may have as many at work or waiting as its budget lets it begin, eight of the broadest. The reads that the game makes
    // as it plays take turns of their own, so that a player waits for none of the searches that nobody plays by.
    readonly CallerTurns turns = new(places: 2, perCaller: 8);
    readonly CallerTurns playTurns = new(places: 2, perCaller: 8);

    /// <summary>
    /// Runs a search in its caller's turn and sends its answer, or refuses it with <paramref name="tooBroad"/> once its work
    /// passes the bound. Reading, matching, writing, signing and handing the answer to the connection all take the turn and
    /// count on the meter; only the wait for the caller to take the answer holds no place.
    /// </summary>
    /// <param name="answer">Reads and writes the answer as UTF-8 JSON, and counts the work of both on the meter.</param>
    /// <param name="isPlay">
    /// For reads that the game makes as it plays, which cost what they did and no least, and take turns apart from the
    /// searches: a household of players reads its leaderboards and friends far more often than a caller may search.
    /// </param>
    public async Task<object> Run(ApiCall call, Func<WorkMeter, byte[]> answer, Func<Refusal> tooBroad, bool isPlay = false)
    {
        var budget = (call.Address, limits.SearchBytesPerCaller);
        var least = isPlay ? 0 : leastSearch;
        var most = Math.Max(least, limits.SearchBytes);
        if (!work.TryTake(most, budget))
            throw new Refusal(Refusal.TooManyAttempts, "this address has searched too much in the last minute");
        var meter = new WorkMeter(limits.SearchBytes);
        try
        {
            var sending = await call.Hold(abandoned => (isPlay ? playTurns : turns).Run(call.Address, () =>
            {
                var written = answer(meter);
                return meter.IsPast ? throw new WorkMeter.Spent() : call.Send(written);
            }, abandoned));
            await sending;
            return ApiCall.Sent;
        }
        catch (WorkMeter.Spent)
        {
            throw tooBroad();
        }
        finally
        {
            work.GiveBack(most - Math.Clamp(meter.Used, least, most), budget);
        }
    }

    /// <summary>
    /// Runs a metered read of the database whose answer is an object, written as any answer is and counted as a search's.
    /// </summary>
    public Task<object> Run(
        ApiCall call, Database database, Func<Sql, object> read, Func<Refusal> tooBroad, bool isPlay = false) => Run(
        call, meter => Written(database.Read(sql => sql.Metered(meter, () => read(sql))), meter), tooBroad, isPlay);

    /// <summary>The refusal of a read stopped at its bound, for asking too much in the field.</summary>
    public static Func<Refusal> TooBroad(string field) =>
        () => Refusal.Invalid(field, "asks for more than a search may read: ask for fewer, or a narrower page");

    /// <summary>The result as UTF-8 JSON, each byte of which counts as a byte of a search's answer.</summary>
    /// <exception cref="WorkMeter.Spent">The answer would take more work than the meter has left.</exception>
    public static byte[] Written(object result, WorkMeter meter)
    {
        var written = Encoding.UTF8.GetBytes(JsonText.Write(result));
        meter.Add((long)written.Length * SearchAnswer.ByteCost);
        return meter.IsPast ? throw new WorkMeter.Spent() : written;
    }
}
