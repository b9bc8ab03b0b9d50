using System.Text;

namespace Pell.Runtime;

/// <summary>How a request ended: with any HTTP status, or with status 0 and a <see cref="TransportError"/>.</summary>
/// <param name="Headers">Found without regard to case.</param>
public sealed record WebAnswer(int Status, IReadOnlyDictionary<string, string> Headers, byte[] Body, string? TransportError = null)
{
    public bool IsTransportFailure => TransportError is not null;

    /// <summary>No answer from the server itself: none at all, or a proxy's that it is down or restarting.</summary>
    public bool IsUnreachable => IsTransportFailure || IsGatewayFailure(Status);

    public bool IsErrorStatus => Status >= 400;

    /// <summary>What went wrong, of either kind; null for a good answer.</summary>
    public string? Error => TransportError ?? (IsErrorStatus ? $"HTTP {Status}" : null);

    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>Bad gateway, service unavailable and gateway timeout: what a proxy answers while the server behind it is away.</summary>
    public static bool IsGatewayFailure(int status) => status is 502 or 503 or 504;

    internal static WebAnswer Failed(string reason) => new(0, new Dictionary<string, string>(), [], reason);
}
