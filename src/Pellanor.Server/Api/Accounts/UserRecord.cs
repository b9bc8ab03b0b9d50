using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>An account as it is sent.</summary>
sealed record UserRecord(
    string tlapiID, string displayName, string? email, int age, string? country, string? continent, int avatar, string shortcode)
{
    public bool online { get; init; }

    public int onlineApp { get; init; }

    public string[] providersAvailable { get; } = ["vessa"];

    public static UserRecord Own(Account account) => Public(account) with { email = account.Email };

    /// <summary>What other players may know of it.</summary>
    public static UserRecord Public(Account account) =>
        new(account.Id, account.Name, null, account.Age, account.Country, account.Continent, account.Avatar, account.ShortCode);
}
