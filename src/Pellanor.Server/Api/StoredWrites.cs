using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>
/// Bounds what accounts write: the bytes that each account and each caller sends to be stored in a minute, and the bytes stored
/// for each caller and on the whole server. An account's bytes count for the caller that it first stored something from.
/// </summary>
sealed class StoredWrites(BackendSettings limits, TimeProvider clock)
{
    public const string StorageFull = "ERR_STORAGE_FULL";

    readonly ByteRate written = new(clock);

    /// <summary>Counts what the call is about to store, or refuses it. Bytes refused later count all the same.</summary>
    public void Take(ApiCall call, long bytes)
    {
        var account = ($"account {call.AccountId}", limits.WriteBytesPerAccount);
        if (!written.TryTake(bytes, account, (call.Address, limits.WriteBytesPerCaller)))
            throw new Refusal(Refusal.TooManyAttempts, "too much written from this account or address in the last minute");
    }

    /// <summary>
    /// Makes the call's changes to what its account stores, in the transaction of <paramref name="sql"/>, or refuses them if
    /// they leave it storing more than before and more than a total allows. The refusal rolls the transaction back.
    /// </summary>
    public T Store<T>(Sql sql, ApiCall call, Func<T> change)
    {
        sql.ChargeTo(call.AccountId, call.Address, CallerAddress.NetworkOf(call.Address));
        var before = sql.UsageOf(call.AccountId);
        var result = change();
        var after = sql.UsageOf(call.AccountId);
        if (after.Account <= before.Account)
            return result;
        if (after.Server > limits.MaxStoredBytes)
            throw new Refusal(StorageFull, "the server's storage is full");
        if (after.Caller > limits.MaxStoredBytesPerCaller
            || after.Network > limits.MaxStoredBytesPerCaller * CallerAddress.NetworkShare)
        {
            throw new Refusal(StorageFull, "the accounts of this address store all that one address may");
        }
        return result;
    }

    public void Store(Sql sql, ApiCall call, Action change) => Store(sql, call, () =>
    {
        change();
        return true;
    });
}
