namespace Tarvolen.Orvo;

public sealed class ApiOptions
{
    public int TimeoutSeconds = 10;

    /// <summary>Carried for callers: an <see cref="Api"/> takes its environment from its own argument.</summary>
    public Environments Environment = Environments.STAGING;

    /// <summary>Whether making an account object also puts its session into the master authority.</summary>
    public bool copySessionIDToAPI = true;

    /// <summary>Null for the defaults. Whatever these say, type names and dates are never read from an answer.</summary>
    public JsonSerializerSettings? JsonSettingsForOrvoHttp;

    /// <summary>Where the tickets of this player's seats are kept, in its data folder; null keeps them for the run alone.</summary>
    public string? SeatTicketsFile;

    public static JsonSerializerSettings DefaultJsonSettingsForOrvoHttp => new() { TypeNameHandling = TypeNameHandling.None };
}
