/*
 * Serves the change log, the banner images and two JSON documents, one of which links to both. Map
 * registers the routes. The JSON is built for each request, since the banner's addresses start
 * with that request's base address, while a file is read on its first request and then kept in
 * memory.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Pell.Runtime;
using Pellanor.Server.Common;

namespace Pellanor.Server.StaticContent;

/// <summary>The change log, and the one promotion of the news hub: this game's own banner, which links to that log.</summary>
sealed class NewsRoutes(string contentFolder, Downloads downloads, ProductSettings product)
{
    const string ChangeLog = "/utility/changelog", Images = "/images", PlatformTag = "google";

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/utility/xpromo", http => ServeJson(http, Promotions()));
        routes.MapGet($"/appdocs/{product.ApplicationId}/appdocs/cross_promotion", http => ServeJson(http, Banner(http.Request.BaseUrl())));
        MapFile(routes, ChangeLog, "changelog.txt", "text/plain; charset=utf-8");
        foreach (var scale in new[] { "ULTRA", "HIGH" })
            MapFile(routes, $"{Images}/{BannerFile(scale)}", BannerFile(scale), "image/png");
    }

    /// <summary>
    /// The routes, the files on disk and the banner's address share this name, so they change
    /// together. "HIGH" gives Banner-HIGH.png, and the placeholder passes through with both pairs
    /// of braces.
    /// </summary>
    static string BannerFile(string scale) => $"Banner-{scale}.png";

    static Task ServeJson(HttpContext http, object document) =>
        new StaticDocument(Encoding.UTF8.GetBytes(JsonText.Write(document)), "application/json").Serve(http);

    object Promotions() => new
    {
        promotions = new Dictionary<string, object>
        {
            [$"{product.ApplicationId}"] = new[] { new { appid = product.ApplicationId, startTime = 0 } },
        },
    };

    // The game puts its scale in place of {{RES}}.
    object Banner(string baseUrl) => new
    {
        assets = new[]
        {
            new
            {
                name = "banner",
                url = $"{baseUrl}{Images}/{BannerFile("{{RES}}")}",
                tags = new[] { $"appid-{product.ApplicationId}", PlatformTag },
            },
        },
        links = new Dictionary<string, string> { [PlatformTag] = baseUrl + ChangeLog },
    };

    void MapFile(IEndpointRouteBuilder routes, string address, string name, string contentType)
    {
        var file = Path.Combine(contentFolder, "News", name);
        // The first request decides for good: a file that was missing then stays a 404, and one
        // replaced later is still served as it was, until Map runs again.
        var document = new Lazy<StaticDocument?>(() => File.Exists(file) ? new(File.ReadAllBytes(file), contentType) : null);
        // The order matters: a caller that already holds the file gets a bodiless 304, so it is
        // let through before TryTake can charge the file's length to its downloads.
        routes.MapGet(address, http => document.Value is not { } found ? http.Response.EndWith(StatusCodes.Status404NotFound)
            : found.IsHeldBy(http) || downloads.TryTake(http, found.Length) ? found.Serve(http)
            : Downloads.Refuse(http, "downloads"));
    }
}
