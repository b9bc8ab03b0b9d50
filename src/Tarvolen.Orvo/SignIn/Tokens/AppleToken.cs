namespace Tarvolen.Orvo;

public sealed class AppleToken() : PlatformIdToken(AuthProviderType.APPLE)
{
    public string? UserID;

    protected override string? Identifier => UserID;

    protected override PlatformCreateEndpoint CreateOperation(Api api) => api.User_CreateApple;

    protected override PlatformLoginEndpoint LoginOperation(Api api) => api.User_LoginApple;
}
