namespace Tarvolen.Orvo.Endpoints;

public sealed class User_LoginFacebook(Connection connection, Authority authority, ApiOptions options)
    : LoginEndpoint(connection, authority, options, "facebook")
{
    public Task<LoginResponseModel> Call(string? accessToken) => Send(Path, new { accessToken });
}
