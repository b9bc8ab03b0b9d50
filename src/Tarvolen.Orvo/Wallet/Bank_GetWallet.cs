namespace Tarvolen.Orvo.Endpoints;

/// <summary>Reads the balances of one wallet, by currency.</summary>
public sealed class Bank_GetWallet(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<Dictionary<string, long>?>(connection, authority, options)
{
    public Task<Dictionary<string, long>?> Call(string accountHolderID, string walletName) =>
        Send("/bank/balances", new { accountHolder = accountHolderID, wallets = new[] { walletName } });

    public override Dictionary<string, long>? Receive(string json) =>
        Require<OrderedDictionary<string, WalletModel>>(json, "wallets").First().Value.currencies;

    public sealed class WalletModel
    {
        public Dictionary<string, long>? currencies;
    }
}
