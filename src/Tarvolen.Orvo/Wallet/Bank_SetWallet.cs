namespace Tarvolen.Orvo.Endpoints;

public sealed class Bank_SetWallet(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "wallets")
{
    public Task<bool> Call(string accountHolderID, string walletName, Dictionary<string, long> currencies) =>
        Send(
            "/bank/set",
            new { accountHolder = accountHolderID, wallets = new Dictionary<string, object> { [walletName] = currencies } });
}
