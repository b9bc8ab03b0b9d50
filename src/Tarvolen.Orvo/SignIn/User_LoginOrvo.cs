namespace Tarvolen.Orvo.Endpoints;

/// <summary>Logs in to an e-mail account.</summary>
public sealed class User_LoginOrvo(Connection connection, Authority authority, ApiOptions options)
    : LoginEndpoint(connection, authority, options, "vessa")
{
    public Task<LoginResponseModel> Call(string? email, string? password) => Send(Path, new { email, password });

    /// <summary>
    /// Logs in and gives the backend's whole signed answer as text, for a caller who passes it on to be checked again.
    /// </summary>
    public Task<string> CallForSignedAnswer(string? email, string? password) =>
        SendForSignedAnswer(MessageTo(Path, new { email, password }));
}
