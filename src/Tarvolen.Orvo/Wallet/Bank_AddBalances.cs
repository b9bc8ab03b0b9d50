namespace Tarvolen.Orvo.Endpoints;

/// <summary>Adds amounts, given by wallet and then by currency.</summary>
public sealed class Bank_AddBalances(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "wallets")
{
    public Task<bool> Call(string accountHolderID, object? wallets) =>
        Send("/bank/update", new { accountHolder = accountHolderID, wallets });
}
