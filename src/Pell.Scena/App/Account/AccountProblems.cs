/*
 * Maps a failed account call to the key of the text to show for it. KeyOf tries its patterns from
 * top to bottom and takes the first that fits, and Unexpected catches whatever is left.
 */
using Tarvolen.Orvo.Errors;

namespace Pell.Scena;

/// <summary>The sentence that tells a player why an account request failed.</summary>
static class AccountProblems
{
    public const string Unexpected = "Account.Error.Unexpected";

    /// <summary>
    /// Arms on Type stand before arms on Issues, so ERR_USER_EMAIL_ALREADY_TAKEN with a first issue
    /// on email gives EmailTaken, not BadEmail. Only the first issue counts.
    /// </summary>
    public static string KeyOf(HttpError error) => error switch
    {
        NetworkError or InvalidRequestError { Type: "ERR_API_IS_NOT_AVAILABLE" } => "Account.Error.Unreachable",
        InvalidRequestError { Type: "ERR_ACCOUNT_BAD_CREDENTIALS" } => "Account.Error.BadCredentials",
        InvalidRequestError { Type: "ERR_USER_EMAIL_ALREADY_TAKEN" } => "Account.Error.EmailTaken",
        InvalidRequestError { Type: "ERR_TOO_MANY_ATTEMPTS" } => "Account.Error.TooManyAttempts",
        // The account is signed in, and only its first upload failed.
        InvalidRequestError { Type: "ERR_STORAGE_FULL" } => "CloudSaveFull",
        InvalidRequestError { Type: "ERR_SESSION_INVALID" } => "Account.Error.UnknownSession",
        InvalidRequestError { Issues: [{ Parameter: "email" }, ..] } => "Account.Error.BadEmail",
        InvalidRequestError { Issues: [{ Parameter: "username" or "displayName" }, ..] } => "Account.Error.BadName",
        InvalidRequestError { Issues: [{ Parameter: "password" }, ..] } => "Account.Error.BadPassword",
        _ => Unexpected,
    };
}
