namespace Tarvolen.Orvo.Endpoints;

/// <summary>A log-in of any provider.</summary>
public abstract class LoginEndpoint(Connection connection, Authority authority, ApiOptions options, string provider)
    : Endpoint<LoginResponseModel>(connection, authority, options)
{
    protected string Path { get; } = "/user/login/" + provider;

    public override LoginResponseModel Receive(string json)
    {
        var login = base.Receive(json);
        login.Url = Authority.Host + Path;
        return login;
    }
}
