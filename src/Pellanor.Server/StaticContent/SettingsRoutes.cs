using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Pell.Runtime;
using Pellanor.Server.Common;
using Tarvolen.Orvo.Utils;

namespace Pellanor.Server.StaticContent;

/// <summary>The two downloads of the remote settings: the redirect, which names a branch, and that branch's scrambled file.</summary>
sealed class SettingsRoutes(RemoteSettings settings, ProductSettings product)
{
    const string Branch = "live";

    Packed? latest;

    public void Map(IEndpointRouteBuilder routes)
    {
        var branches = Digests.SignedDocument(JsonText.Write(new { Default = new { branch = Branch } }), product.SkuSignature);
        var redirect = new StaticDocument(Encoding.UTF8.GetBytes(branches), "application/json");
        routes.MapGet($"/appdocs/{product.ApplicationId}/appdocs/skuBranch", redirect.Serve);
        routes.MapGet($"/tlapi/skusettings/{Digests.Md5($"{product.ApplicationId}_{product.SkuId}{Branch}")}.json", ServeSettings);
    }

    Task ServeSettings(HttpContext http)
    {
        var document = settings.Current;
        var packed = latest;
        if (packed?.Document != document)
        {
            // The client strips one "settings" layer, and the document has a key of that name itself.
            var signed = Digests.SignedDocument($"{{\"settings\":{document}}}", product.SkuSignature);
            latest =
                packed = new Packed(document, new StaticDocument(TheRealQuillCypher.Encrypt(signed), "application/octet-stream"));
        }
        return packed.File.Serve(http);
    }

    sealed record Packed(string Document, StaticDocument File);
}
