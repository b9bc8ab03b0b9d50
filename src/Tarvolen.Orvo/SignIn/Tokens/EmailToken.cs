namespace Tarvolen.Orvo;

/// <summary>The backend's own kind of account.</summary>
public sealed class EmailToken : AuthenticationProviderToken
{
    public string? Email;
    public string? Password;

    public override bool IsValid() => Email != null && Password != null;

    public override Task<UserModel?> CreateOrvoAccount(Api api) => api.User_CreateOrvo.Call(Email, Password, DisplayName);

    public override Task<LoginResponseModel> LoginToOrvoAccount(Api api) => api.User_LoginOrvo.Call(Email, Password);

    public override Task<UserModel?> LinkToOrvoAccount(OrvoAccount account) => account.User_LinkEmail.Call(Email, Password);
}
