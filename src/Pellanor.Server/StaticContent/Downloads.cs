using Microsoft.AspNetCore.Http;
using Pellanor.Server.Api;
using Pellanor.Server.Common;

namespace Pellanor.Server.StaticContent;

/// <summary>
/// Bounds the bytes of bundles and of the news's images that each caller downloads. A request of a hundred bytes asks for a
/// bundle of up to some 17 MB, which costs the server some 60 ms to send; a game downloads those of its quality once, some
/// 55 MB, and keeps them, and an image again only when it has changed. The budget holds a household's first downloads at
/// once. Thread-safe.
/// </summary>
sealed class Downloads(BackendSettings limits, TimeProvider clock)
{
    readonly ByteRate downloaded = new(clock, TimeSpan.FromMinutes(limits.DownloadMinutes));

    /// <summary>Counts the bytes against the caller's budget and returns true, or returns false and counts none.</summary>
    public bool TryTake(HttpContext http, long bytes) =>
        downloaded.TryTake(bytes, (CallerAddress.Of(http), limits.DownloadBytesPerCaller));

    /// <summary>
    /// Answers with status 429 and when to try again, with a line in the log a minute for each caller, however many come.
    /// </summary>
    /// <param name="budget">The budget that the caller has spent, for the log.</param>
    public static Task Refuse(HttpContext http, string budget)
    {
        http.Response.Headers.RetryAfter = "60";
        WebServer.NoteOutcome(http, $"refused: this address has spent its budget of {budget}", isRepeated: true);
        return http.Response.EndWith(StatusCodes.Status429TooManyRequests);
    }
}
