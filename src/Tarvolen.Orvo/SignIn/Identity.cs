namespace Tarvolen.Orvo;

/// <summary>Who is signed in, as it is kept on disk between runs.</summary>
public sealed class Identity(
    string? orvoID, string? sessionID, string? displayName, string? shortCode, string? email, int age, int clan, string? country,
    string? continent, int avatar, bool online, int onlineApp, string[]? providersAvailable) : IEquatable<Identity>
{
    public string? OrvoID = orvoID;
    public string? SessionID = sessionID;
    public string? DisplayName = displayName;
    public string? ShortCode = shortCode;
    public string? Email = email;
    public int Age = age;
    public int Clan = clan;
    public string? Country = country;
    public string? Continent = continent;
    public int Avatar = avatar;
    public bool Online = online;
    public int OnlineApp = onlineApp;
    public string[]? ProvidersAvailable = providersAvailable;

    public static Identity CreateNew(UserModel user, SessionModel session) => CreateNew(user, session.sessionID);

    public static Identity CreateNew(UserModel user, string? sessionID) => new(
        user.tlapiID, sessionID, user.displayName, user.shortcode, user.email, user.age, user.clan, user.country, user.continent,
        user.avatar, user.online, user.onlineApp, user.providersAvailable);

    public static Identity CreateNew(OrvoAccount account)
    {
        var info = account.Info;
        return new Identity(
            account.ID, account.SessionID, account.DisplayName, info.ShortCode, info.Email, info.Age, info.Clan, info.Country,
            info.Continent, info.Avatar, info.Online, info.OnlineApp, info.ProvidersAvailable);
    }

    public bool isValid() => OrvoID != null && SessionID != null && DisplayName != null;

    /// <summary>Of the providers only the number counts: they can be linked but never swapped.</summary>
    public bool Equals(Identity? other) =>
        other != null
        && (OrvoID, SessionID, DisplayName) == (other.OrvoID, other.SessionID, other.DisplayName)
        && (ShortCode, Email) == (other.ShortCode, other.Email)
        && (Country, Continent, Age, Clan, Avatar) == (other.Country, other.Continent, other.Age, other.Clan, other.Avatar)
        && (Online, OnlineApp, ProvidersAvailable?.Length) == (other.Online, other.OnlineApp, other.ProvidersAvailable?.Length);

    public override bool Equals(object? obj) => Equals(obj as Identity);

    public override int GetHashCode() => HashCode.Combine(OrvoID, SessionID);
}
