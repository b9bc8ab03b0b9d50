namespace Tarvolen.Orvo;

public sealed class FacebookToken : AuthenticationProviderToken
{
    public string? Token;

    public override bool IsValid() => Token != null;

    public override Task<UserModel?> CreateOrvoAccount(Api api) => api.User_CreateFacebook.Call(Token, DisplayName);

    public override Task<LoginResponseModel> LoginToOrvoAccount(Api api) => api.User_LoginFacebook.Call(Token);

    public override Task<UserModel?> LinkToOrvoAccount(OrvoAccount account) => account.User_LinkFacebook.Call(Token);
}
