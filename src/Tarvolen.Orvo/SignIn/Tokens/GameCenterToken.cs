namespace Tarvolen.Orvo;

public sealed class GameCenterToken() : PlatformIdToken(AuthProviderType.GAMECENTRE)
{
    public string? Id;

    protected override string? Identifier => Id;

    protected override PlatformCreateEndpoint CreateOperation(Api api) => api.User_CreateGameCentre;

    protected override PlatformLoginEndpoint LoginOperation(Api api) => api.User_LoginGameCentre;
}
