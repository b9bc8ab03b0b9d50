using Pell.Runtime;

namespace Tarvolen.Orvo.Net;

public static class Config
{
    static readonly Singleton<string> userAgent = new(() => $"Orvo-Scena-{Api.VERSION}");

    /// <summary>Sent with every request. The game replaces it with its own text when it starts.</summary>
    public static string USER_AGENT
    {
        get => userAgent.Value;
        set => userAgent.Value = value;
    }
}
