namespace Tarvolen.Orvo;

public sealed class KongToken : AuthenticationProviderToken
{
    public string? UserID;
    public string? GameAuthToken;

    public override bool IsValid() => UserID != null && GameAuthToken != null;

    public override Task<UserModel?> CreateOrvoAccount(Api api) => api.User_CreateKong.Call(UserID, GameAuthToken, DisplayName);

    public override Task<LoginResponseModel> LoginToOrvoAccount(Api api) => api.User_LoginKong.Call(UserID, GameAuthToken);

    public override Task<UserModel?> LinkToOrvoAccount(OrvoAccount account) =>
        throw new NotSupportedException("linking a Kongregate account is not implemented");
}
