namespace Tarvolen.Orvo.Errors;

/// <summary>An answer came, but it cannot be read or trusted.</summary>
public sealed class InvalidResponseError(string url, Exception exception) : HttpError(url, ErrorLevel.InvalidResponse, exception)
{
    public Exception Exception { get; } = exception;

    public override string Message => $"InvalidResponseError from \"{Url}\" - {Exception.GetType()}: {Exception.Message}";
}
