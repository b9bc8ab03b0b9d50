namespace Tarvolen.Orvo;

/// <summary>A credential that is only a platform's player id, sent with its hash as the "confirmation".</summary>
public abstract class PlatformIdToken(AuthProviderType provider) : AuthenticationProviderToken
{
    protected abstract string? Identifier { get; }

    public override bool IsValid() => Identifier != null;

    public override Task<UserModel?> CreateOrvoAccount(Api api) =>
        CreateOperation(api).Call(Identifier, hash(Identifier), DisplayName);

    public override Task<LoginResponseModel> LoginToOrvoAccount(Api api) => LoginOperation(api).Call(Identifier, hash(Identifier));

    public override Task<UserModel?> LinkToOrvoAccount(OrvoAccount account) =>
        account.User_LinkPlatform.Call(provider, Identifier, hash(Identifier));

    protected abstract PlatformCreateEndpoint CreateOperation(Api api);

    protected abstract PlatformLoginEndpoint LoginOperation(Api api);
}
