namespace Tarvolen.Orvo;

public sealed class SteamToken() : PlatformIdToken(AuthProviderType.STEAM)
{
    public string? SteamID;

    protected override string? Identifier => SteamID;

    protected override PlatformCreateEndpoint CreateOperation(Api api) => api.User_CreateSteam;

    protected override PlatformLoginEndpoint LoginOperation(Api api) => api.User_LoginSteam;
}
