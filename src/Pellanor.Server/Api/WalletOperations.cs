/*
 * Reads and changes balances kept per holder, wallet name and currency. Both paths first pass
 * Holder, which refuses any account holder but the caller; a change then runs as one database
 * write, so a refusal at a later currency also undoes the earlier ones.
 */
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>Named wallets of balances, which belong to the signed-in account alone.</summary>
sealed class WalletOperations(Database database, BackendSettings limits) : IOperations
{
    const int MaxWallets = 16;

    public void AddTo(OperationTable table)
    {
        table.ForAccounts("/bank/balances", Read);
        table.ForAccounts("/bank/set", call => Change(call, adds: false));
        table.ForAccounts("/bank/update", call => Change(call, adds: true));
    }

    object Read(ApiCall call)
    {
        var holder = Holder(call);
        // ToDictionary throws on a repeated key, so repeated names are dropped first.
        var names = call.Data.Texts("wallets", MaxWallets).Distinct();
        return database.Read(
            sql => new { wallets = names.ToDictionary(name => name, name => new { currencies = sql.Balances(holder, name) }) });
    }

    object Change(ApiCall call, bool adds) => database.Write(sql =>
    {
        var holder = Holder(call);
        var wallets = call.Data.Map("wallets", MaxWallets);
        foreach (var wallet in wallets.Keys)
        {
            var balances = sql.Balances(holder, wallet);
            var amounts = wallets.Map(wallet, limits.MaxBalances);
            foreach (var currency in amounts.Keys)
            {
                // Only a currency new to this wallet is held to the limit, which counts the
                // holder's balances across wallets. A miss leaves old at 0, so adding starts from
                // zero.
                if (!balances.TryGetValue(currency, out var old))
                    Refusal.AtLimit(sql.CountBalances(holder), limits.MaxBalances, "balances");
                // Int128 keeps the sum of two longs from wrapping before the range check. With 100
                // stored and -30 sent, set gives -30 and update 70.
                var balance = (Int128)(adds ? old : 0) + (amounts.OptionalLong(currency) ?? 0);
                if (balance < long.MinValue || balance > long.MaxValue)
                    throw Refusal.Invalid(currency, "would overflow");
                sql.PutBalance(holder, wallet, currency, (long)balance);
            }
        }
        return new { wallets = true };
    });

    static string Holder(ApiCall call) =>
        call.Data.Text("accountHolder") == call.AccountId ? call.AccountId : throw Refusal.Denied("a wallet is its holder's alone");
}
