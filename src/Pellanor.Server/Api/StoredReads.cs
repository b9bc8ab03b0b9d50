namespace Pellanor.Server.Api;

/// <summary>
/// Bounds what each caller reads back of the files that its accounts store. A load of a large save asks in a few hundred
/// bytes for an answer of megabytes, which the server reads, writes as JSON, escapes, signs and sends: some 20 ms for each
/// megabyte, counted nowhere else. So the bytes of each file that a caller loads count against a budget of its own, taken
/// from the file's stored length before it is read, and the work runs in turns as searches do. Thread-safe.
/// </summary>
sealed class StoredReads(BackendSettings limits, TimeProvider clock)
{
    readonly ByteRate read = new(clock, TimeSpan.FromMinutes(1));

    // Loads hold two of the processors at most, whoever sends them; a player's first load goes before others' backlogs.
    readonly CallerTurns turns = new(places: 2, perCaller: 8);

    /// <summary>
    /// Counts the bytes against the caller's budget, or refuses them with <see cref="Refusal.TooManyAttempts"/>; then reads,
    /// writes and signs the answer and hands it to the connection in the caller's turn.
    /// </summary>
    /// <param name="answer">Reads the file and writes the answer as UTF-8 JSON.</param>
    public async Task<object> Run(ApiCall call, long bytes, Func<byte[]> answer)
    {
        if (!read.TryTake(bytes, (call.Address, limits.ReadBytesPerCaller)))
            throw new Refusal(Refusal.TooManyAttempts, "this address has loaded too much in the last minute");
        var sending = await call.Hold(abandoned => turns.Run(call.Address, () => call.Send(answer()), abandoned));
        await sending;
        return ApiCall.Sent;
    }
}
