namespace Pellanor.Server.Api;

/// <summary>Ends an operation with an error that the client can act on. What the operation wrote is rolled back.</summary>
sealed class Refusal(string code, string? description = null) : Exception(description ?? code)
{
    public const string InvalidSignature = "ERR_INVALID_SIGNATURE";
    public const string InvalidParameters = "ERR_INVALID_PARAMETERS";
    public const string SessionInvalid = "ERR_SESSION_INVALID";
    public const string AccessDenied = "ERR_ACCESS_DENIED";
    public const string TooManyAttempts = "ERR_TOO_MANY_ATTEMPTS";
    public const string NotAvailable = "ERR_API_IS_NOT_AVAILABLE";

    public string Code => code;

    /// <summary>The request's key that is at fault, if one is.</summary>
    public string? Field { get; private init; }

    /// <summary>The complaint must not quote the value: error texts are logged and sent to analytics.</summary>
    public static Refusal Invalid(string field, string complaint) => new(InvalidParameters, complaint) { Field = field };

    public static Refusal Denied(string why) => new(AccessDenied, why);

    /// <summary>Refuses when a caller, who has <paramref name="count"/> of something, may have no more.</summary>
    public static void AtLimit(long count, int limit, string things)
    {
        if (count >= limit)
            throw new Refusal(TooManyAttempts, $"no more than {limit} {things}");
    }

    public object ToErrorObject() => Field == null
        ? new { type = code, description }
        : new { type = code, issues = new[] { new { param = Field, msg = description } } };
}
