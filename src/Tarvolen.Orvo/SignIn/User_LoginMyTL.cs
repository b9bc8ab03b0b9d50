namespace Tarvolen.Orvo.Endpoints;

/// <summary>Logs in as a user of the web site.</summary>
public sealed class User_LoginMyTL(Connection connection, Authority authority, ApiOptions options)
    : LoginEndpoint(connection, authority, options, "mytl")
{
    public Task<LoginResponseModel> Call(string? userID, string? token) => Send(Path, new { userid = userID, token });
}
