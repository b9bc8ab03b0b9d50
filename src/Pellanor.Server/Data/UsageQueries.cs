namespace Pellanor.Server.Data;

/// <summary>
/// Bytes stored: by one account, by the accounts charged to its caller and to that caller's network (0 for none), and by the
/// whole server.
/// </summary>
sealed record Usage(long Account, long Caller, long Network, long Server);

/// <summary>What accounts store. The schema's triggers keep the totals as files, documents and messages change.</summary>
static class UsageQueries
{
    /// <summary>
    /// Charges what the account stores, now and from here on, to the caller, unless it has been charged to one already.
    /// </summary>
    /// <param name="network">The larger network that the caller is counted in too, if any.</param>
    public static void ChargeTo(this Sql sql, string account, string caller, string? network) => sql.Run($"""
        UPDATE accounts SET charged_to = {caller}, charged_network = {network} WHERE id = {account} AND charged_to IS NULL
        """);

    public static Usage UsageOf(this Sql sql, string account) => sql.Row(
        $"""
        SELECT stored_bytes, ifnull((SELECT bytes FROM stored_by_caller WHERE caller = charged_to), 0),
            ifnull((SELECT bytes FROM stored_by_caller WHERE caller = charged_network), 0), (SELECT stored_bytes FROM server)
        FROM accounts WHERE id = {account}
        """,
        row => new Usage(row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt64(3))) ?? new Usage(0, 0, 0, 0);
}
