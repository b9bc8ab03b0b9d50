namespace Pellanor.Server.Api;

/// <summary>
/// Bounds what each caller reads back of what accounts store: the files of its own accounts, and documents, which anyone may
/// fetch by id. A load of a large save, or a fetch of a large document, asks in a few hundred bytes for an answer of
/// megabytes, which the server reads and writes out: some 20 ms for each megabyte of a save, counted nowhere else. So the bytes
/// of each that a caller reads count against a budget of its own, taken from the stored length before it is read, and the
/// work runs in turns as searches do. Thread-safe.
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
        if (!TryTake(call.Address, bytes))
            throw new Refusal(Refusal.TooManyAttempts, "this address has loaded too much in the last minute");
        var sending = await call.Hold(abandoned => turns.Run(call.Address, () => call.Send(answer()), abandoned));
        await sending;
        return ApiCall.Sent;
    }

    /// <summary>Counts the bytes against the caller's budget and returns true, or returns false and counts none.</summary>
    public bool TryTake(string caller, long bytes) => read.TryTake(bytes, (caller, limits.ReadBytesPerCaller));

    /// <summary>Runs the reading and writing of what <see cref="TryTake"/> counted in the caller's turn.</summary>
    /// <param name="work">Gives the task that ends when the caller has taken the answer.</param>
    public async Task InTurn(string caller, Func<Task> work, CancellationToken abandoned) =>
        await await turns.Run(caller, work, abandoned);
}
