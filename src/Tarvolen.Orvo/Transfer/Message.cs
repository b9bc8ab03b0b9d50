namespace Tarvolen.Orvo.Transfer;

/// <summary>One call before it is signed.</summary>
/// <param name="ActionName">The operation's name, for diagnostics; it is never sent.</param>
/// <param name="Endpoint">The request path, beginning with "/".</param>
/// <param name="Data">The request object as JSON text.</param>
public sealed record Message(string ActionName, string Endpoint, string Data)
{
    // The data may hold a password.
    public override string ToString() => $"{ActionName} to {Endpoint}";
}
