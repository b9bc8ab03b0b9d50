namespace Tarvolen.Orvo;

public sealed class GooglePlayToken() : PlatformIdToken(AuthProviderType.GOOGLEPLAY)
{
    public string? PlayerID;

    protected override string? Identifier => PlayerID;

    protected override PlatformCreateEndpoint CreateOperation(Api api) => api.User_CreateGooglePlay;

    protected override PlatformLoginEndpoint LoginOperation(Api api) => api.User_LoginGooglePlay;
}
