namespace Pellanor.Server.Hosting;

/// <summary>What quick play knows of a match that it paired between two callers.</summary>
/// <param name="Addresses">Where its callers asked from, counted as the relay counts its connections.</param>
/// <param name="Age">Since the pairing.</param>
public sealed record FormedMatch(IReadOnlyList<string> Addresses, TimeSpan Age)
{
    /// <summary>
    /// Whether a caller at that address cannot be one of its players. Over the other IP version than all of them it cannot be
    /// told, since a player may reach the API and the relay by different versions.
    /// </summary>
    public bool IsStranger(string address) =>
        !Addresses.Contains(address) && Addresses.Any(player => IsIPv6(player) == IsIPv6(address) && (player == "") == (address == ""));

    static bool IsIPv6(string address) => address.Contains(':');
}
