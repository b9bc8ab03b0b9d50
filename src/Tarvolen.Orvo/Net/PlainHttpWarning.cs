using Pell.Runtime;

namespace Tarvolen.Orvo.Net;

/// <summary>Says once, for each game, that a backend on another machine is reached without TLS.</summary>
static class PlainHttpWarning
{
    static readonly Singleton<bool> given = new();

    public static void GiveFor(string baseUrl)
    {
        if (given.Value || !Uri.TryCreate(baseUrl, UriKind.Absolute, out var address))
            return;
        if (address.IsLoopback || address.Scheme != Uri.UriSchemeHttp)
            return;
        given.Value = true;
        Log.Warning($"The backend at {address.Authority} is reached over plain HTTP: passwords travel unencrypted.");
    }
}
