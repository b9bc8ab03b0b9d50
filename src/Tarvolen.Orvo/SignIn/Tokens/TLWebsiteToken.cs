namespace Tarvolen.Orvo;

public sealed class TLWebsiteToken : AuthenticationProviderToken
{
    public string? UserID;
    public string? Token;

    public override bool IsValid() => UserID != null && Token != null;

    public override Task<UserModel?> CreateOrvoAccount(Api api) => api.User_CreateMyTL.Call(UserID, Token, DisplayName);

    public override Task<LoginResponseModel> LoginToOrvoAccount(Api api) => api.User_LoginMyTL.Call(UserID, Token);

    public override Task<UserModel?> LinkToOrvoAccount(OrvoAccount account) =>
        throw new NotSupportedException("linking a web-site account is not implemented");
}
