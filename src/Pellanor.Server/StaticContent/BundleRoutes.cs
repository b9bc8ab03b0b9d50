/*
 * Serves the manifest of the build's asset bundles and the bundles themselves under one address
 * pattern. The build's folder name and bundle list are read from the content folder at the first
 * request and then kept, so a change to them needs a restart. Serve answers 404 unless the folder
 * matches and the list exists, then either signs a fresh manifest or sends a listed file within
 * the caller's download budget.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json;
using Pell.Runtime;
using Pellanor.Server.Common;

namespace Pellanor.Server.StaticContent;

/// <summary>
/// This build's asset bundles and their manifest. A request only picks an entry of the list: it never names a file.
/// </summary>
sealed class BundleRoutes(string contentFolder, Downloads downloads, ProductSettings product)
{
    const string ManifestName = "__dlc__.json";

    readonly Lazy<Build> build = new(() => Build.In(new TextResources(Path.Combine(contentFolder, "Resources"))));

    public void Map(IEndpointRouteBuilder routes) => routes.MapGet(Address("{folder}", "{name}"), Serve);

    /// <summary>
    /// Makes both the route's pattern and the manifest's links, which keeps the two in step.
    /// </summary>
    string Address(string folder, string name) => $"/appdocs/{product.ApplicationId}/dlc/{folder}/{Product.PlatformName}/{name}";

    FileInfo FileOf(Bundle bundle) => new(Path.Combine(contentFolder, "AssetBundles", bundle.name));

    Task Serve(HttpContext http)
    {
        var name = http.GetRouteValue("name") as string;
        if (http.GetRouteValue("folder") as string == build.Value.Folder && build.Value.Bundles is { } bundles)
        {
            if (name == ManifestName)
                return http.Response.WriteJson(
                    Digests.SignedDocument(Manifest(bundles, http.Request.BaseUrl()), product.SkuSignature));
            // The path is built from the list's own entry, never from the request's text. A listed
            // bundle whose file is missing falls through to the 404.
            if (Array.Find(bundles, bundle => bundle.name == name) is { } wanted && FileOf(wanted) is { Exists: true } file)
            {
                // The whole length is counted before any header or byte goes out, so a refusal can
                // still set its own status.
                if (!downloads.TryTake(http, file.Length))
                    return Downloads.Refuse(http, "downloads");
                http.Response.ContentType = "application/octet-stream";
                http.Response.ContentLength = file.Length;
                return http.Response.SendFileAsync(file.FullName);
            }
        }
        return http.Response.EndWith(StatusCodes.Status404NotFound);
    }

    string Manifest(Bundle[] bundles, string baseUrl)
    {
        var files = bundles.Select(bundle => new
        {
            Key = bundle.name,
            LastModified = FileOf(bundle).LastWriteTimeUtc,
            ETag = bundle.md5,
            Size = bundle.sizeBytes,
            localPath = bundle.name,
            platform = Product.PlatformName,
            url = baseUrl + Address(build.Value.Folder, Uri.EscapeDataString(bundle.name)),
        });
        // Bundle names must be unique, since a duplicate key throws here and no manifest is
        // served.
        var checks = bundles.ToDictionary(bundle => bundle.name, bundle => new { hash = bundle.hash128, bundle.crc });
        return JsonText.Write(new { dlc = new { files, manifest = new { bundles = checks }, dataSaved = 0 } });
    }

    sealed record Bundle(string name, long sizeBytes, string hash128, uint crc, string md5);

    sealed record Build(string Folder, Bundle[]? Bundles)
    {
        /// <summary>
        /// Without the two texts the folder ends in "_0_0". Without "bundle_info" the list is null,
        /// and every request gets a 404.
        /// </summary>
        public static Build In(TextResources texts) => new(
            $"{Product.StoreName}_{texts.Find("build-number") ?? "0"}_{texts.Find("dlc-key") ?? "0"}",
            texts.Find("bundle_info") is { } list ? JsonConvert.DeserializeObject<Bundle[]>(list) : null);
    }
}
