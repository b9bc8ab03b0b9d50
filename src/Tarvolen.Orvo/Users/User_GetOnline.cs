namespace Tarvolen.Orvo.Endpoints;

public sealed class User_GetOnline(Connection connection, Authority authority, ApiOptions options)
    : PresenceEndpoint(connection, authority, options)
{
    public Task<OnlineModel> Call(string orvoID) => Send("/user/online/check", new { tlapiID = orvoID });
}
