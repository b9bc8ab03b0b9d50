using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;
using Pellanor.Server.Common;

namespace Pellanor.Server.StaticContent;

/// <summary>A served document whose entity tag comes from its content, so that a client who has it gets status 304.</summary>
sealed class StaticDocument(byte[] body, string contentType)
{
    readonly EntityTagHeaderValue tag = new($"\"{Digests.Md5(body)}\"");

    public int Length => body.Length;

    public Task Serve(HttpContext http)
    {
        http.Response.Headers.ETag = tag.ToString();
        http.Response.Headers.CacheControl = "no-cache";
        http.Response.Headers.XContentTypeOptions = "nosniff";
        return IsHeldBy(http)
            ? http.Response.EndWith(StatusCodes.Status304NotModified)
            : http.Response.WriteBody(body, contentType);
    }

    /// <summary>Whether the caller has this one already, and is answered without it.</summary>
    public bool IsHeldBy(HttpContext http) =>
        http.Request.GetTypedHeaders().IfNoneMatch.Any(known => known.Compare(tag, useStrongComparison: false));
}
