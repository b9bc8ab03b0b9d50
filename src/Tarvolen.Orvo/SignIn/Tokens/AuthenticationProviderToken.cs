namespace Tarvolen.Orvo;

/// <summary>A credential of one sign-in provider, which can create, log in to and link an account.</summary>
public abstract class AuthenticationProviderToken
{
    /// <summary>The name that a new account gets.</summary>
    public string? DisplayName;

    public abstract bool IsValid();

    public abstract Task<UserModel?> CreateOrvoAccount(Api api);

    public abstract Task<LoginResponseModel> LoginToOrvoAccount(Api api);

    public abstract Task<UserModel?> LinkToOrvoAccount(OrvoAccount account);

    public static string hash(string? text) => HashUtilities.HexMD5(text ?? throw new ArgumentNullException(nameof(text)));
}
