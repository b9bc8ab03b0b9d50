namespace Tarvolen.Orvo.Endpoints;

public sealed class User_LoginKong(Connection connection, Authority authority, ApiOptions options)
    : LoginEndpoint(connection, authority, options, "kongregate")
{
    public Task<LoginResponseModel> Call(string? userID, string? gameAuthToken) =>
        Send(Path, new { userid = userID, token = gameAuthToken });
}
