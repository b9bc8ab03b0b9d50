namespace Tarvolen.Orvo.DataModels;

public sealed class LoginResponseModel
{
    public UserModel? user;
    public SessionModel? session;

    /// <summary>Where the answer came from, for the error that reports an incomplete one.</summary>
    internal string? Url;
}

public sealed class SessionModel
{
    public string? sessionID;
    public long expires;
}
