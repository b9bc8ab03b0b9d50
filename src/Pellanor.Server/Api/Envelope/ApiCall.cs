using Microsoft.AspNetCore.Http;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>One request whose signature has been checked. The signature proves nothing: rights come from the session.</summary>
sealed class ApiCall(Fields data, string? sessionId, HttpContext http, Database database, CancellationToken stopping)
{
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
    /// Runs something that holds the request, with a token that tells when the caller has gone or the server stops.
    /// </summary>
    public async Task<T> Hold<T>(Func<CancellationToken, Task<T>> wait)
    {
        using var abandoned = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted, stopping);
        return await wait(abandoned.Token);
    }
}
