using Microsoft.AspNetCore.Http;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>One request whose signature has been checked. The signature proves nothing: rights come from the session.</summary>
sealed class ApiCall(
    Fields data, string? sessionId, HttpContext http, Database database, string signingKey, CancellationToken stopping)
{
    /// <summary>What an operation gives for its answer once it has sent it itself.</summary>
    public static readonly object Sent = new();

    readonly Lazy<Session?> session = new(
        () => sessionId == null ? null : database.Read(sql => sql.FindSession(Digests.Sha256(sessionId))), LazyThreadSafetyMode.None);

    public Fields Data => data;

    /// <summary>Null for a guest, which includes anyone whose session we don't know.</summary>
    public Session? SessionOrNull => session.Value;

    public Session Session => SessionOrNull ?? throw new Refusal(Refusal.SessionInvalid);

    public string AccountId => Session.AccountId;

    /// <summary>Where the call comes from, for the limits that apply to guests too.</summary>
    public string Address => CallerAddress.Of(http);

    /// <summary>The name by which the caller reached us; an IPv6 address has no brackets.</summary>
    public string HostName => http.Request.Host.Host.Trim('[', ']');

    /// <summary>
    /// Signs the answer and hands it to the connection, for an operation whose answer costs enough to build and send that it
    /// does both in a turn that it holds. The operation then gives <see cref="Sent"/>. The task ends when the caller has
    /// taken the answer: the bytes are handed over before it returns, and only the waiting for the caller is left.
    /// </summary>
    public Task Send(ReadOnlySpan<byte> payload) =>
        http.Response.WriteBody(Digests.SignedDocument(payload, signingKey), "application/json");

    /// <summary>
    /// Runs something that holds the request, with a token that tells when the caller has gone or the server stops.
    /// </summary>
    public async Task<T> Hold<T>(Func<CancellationToken, Task<T>> wait)
    {
        using var abandoned = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted, stopping);
        return await wait(abandoned.Token);
    }
}
