/*
 * Reads and overwrites the amounts an account holds, one row per currency in a wallet.
 */
namespace Pellanor.Server.Data;

static class WalletQueries
{
    /// <summary>
    /// ToDictionary throws on a repeated currency, so a wallet must hold one row for each.
    /// </summary>
    public static Dictionary<string, long> Balances(this Sql sql, string account, string wallet) => sql
        .Rows(
            $"SELECT currency, amount FROM balances WHERE account = {account} AND wallet = {wallet}",
            row => (row.GetString(0), row.GetInt64(1)))
        .ToDictionary();

    public static long CountBalances(this Sql sql, string account) =>
        sql.Number($"SELECT count(*) FROM balances WHERE account = {account}");

    /// <summary>
    /// The amount is stored as the new total, not added to the old.
    /// </summary>
    public static void PutBalance(this Sql sql, string account, string wallet, string currency, long amount) =>
        sql.Run($"REPLACE INTO balances VALUES ({account}, {wallet}, {currency}, {amount})");
}
