namespace Tarvolen.Orvo.Endpoints;

/// <summary>Looks accounts up; the result is keyed by the keys that were found.</summary>
public sealed class User_Find(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<Dictionary<string, UserModel>?>(connection, authority, options, "users")
{
    public enum Method
    {
        EMAIL,
        Orvo_ID,
        PROVIDER_ID,
        DISPLAY_NAME,
    }

    public Task<Dictionary<string, UserModel>?> Call(string[] keys, Method method, bool includeOnlineStatus = false) =>
        Send("/user/search", new { method = WireName(method), keys, includeOnlineStatus });

    static string WireName(Method method) => method switch
    {
        Method.EMAIL => "email",
        Method.Orvo_ID => "tlapiID",
        Method.PROVIDER_ID => "provider",
        Method.DISPLAY_NAME => "displayName",
        _ => throw new ArgumentNullException(null, "User_Find:: method parameter can't be null"),
    };
}
