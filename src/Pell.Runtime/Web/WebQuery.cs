namespace Pell.Runtime;

/// <summary>An HTTP request to send.</summary>
public sealed record WebQuery(HttpMethod Method, string Url, byte[]? Body = null)
{
    /// <summary>Sent as they are, "Content-Type" included.</summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Seconds for the whole exchange, on the runtime's clock. Null waits for as long as it takes.</summary>
    public double? TimeLimit { get; init; }

    public static WebQuery Get(string url) => new(HttpMethod.Get, url);

    public static WebQuery Head(string url) => new(HttpMethod.Head, url);

    public static WebQuery Post(string url, byte[] body) => new(HttpMethod.Post, url, body);
}
