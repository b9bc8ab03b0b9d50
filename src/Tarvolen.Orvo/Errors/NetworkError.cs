/*
 * Reports a transport failure at the network error level and names the URL in its text.
 */
namespace Tarvolen.Orvo.Errors;

/// <summary>No usable HTTP answer came.</summary>
public sealed class NetworkError(string url, string message) : HttpError(url, ErrorLevel.Network)
{
    public readonly string message = message;

    public override string Message => $"NetworkError from \"{Url}\" - {message}";
}
