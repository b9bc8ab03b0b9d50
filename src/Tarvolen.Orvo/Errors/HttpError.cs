namespace Tarvolen.Orvo.Errors;

/// <summary>Root of every failure of a services call. The texts go to analytics, so they never quote a request.</summary>
public abstract class HttpError(string? url, HttpError.ErrorLevel level, Exception? cause = null) : Exception(null, cause)
{
    public enum ErrorLevel
    {
        Network,
        InvalidRequest,
        InvalidResponse,
    }

    public string? Url { get; set; } = url;

    public ErrorLevel Level { get; } = level;
}
