/*
 * Accepts event reports by POST and appends each accepted one to a rolling file as a line of JSON.
 * Map sends both routes to Take, which differ only in the source written to the line, whether a
 * signature is required and the reply's key for a disabled event. Take checks size, signature, the
 * disabled list and then the file, and the first failure decides the answer. Dispose closes the
 * file, so it belongs after the last request.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;
using Newtonsoft.Json.Linq;
using Pell.Runtime;
using Pellanor.Server.Common;

namespace Pellanor.Server.StaticContent;

/// <summary>
/// Takes the reports of the game and of the services library, and appends each as a line of JSON to a file that stays here.
/// </summary>
sealed class AnalyticsRoutes(string path, BackendSettings settings, ProductSettings product, TimeProvider clock) : IDisposable
{
    const int MaxBodyBytes = 16 << 10;

    readonly RollingFile file = new(path, settings.AnalyticsFileBytes);

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/pn/mobile/{event}", http => Take(http, "game", isSigned: true, disabledKey: "reason"));
        routes.MapPost("/orvo/mobile/{event}", http => Take(http, "library", isSigned: false, disabledKey: "error"));
    }

    public void Dispose() => file.Dispose();

    async Task Take(HttpContext http, string source, bool isSigned, string disabledKey)
    {
        // The order matters: the signature is taken over the raw bytes, so the body is read first,
        // and a disabled event must still be correctly signed. A disabled one gets status 200 with
        // "send" true and the extra key, but is not written.
        var name = (string)http.GetRouteValue("event")!;
        var reply = new JObject { ["send"] = true };
        if (await http.Request.ReadBody(MaxBodyBytes) is not { } form)
            http.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
        else if (isSigned && http.Request.Headers["signature"] != SignatureOf(form))
            http.Response.StatusCode = StatusCodes.Status403Forbidden;
        else if (settings.DisabledEvents.Contains(name))
            reply[disabledKey] = "disabled";
        else if (!file.TryAppendLine(Line(source, name, form)))
            http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;

        if (http.Response.StatusCode == StatusCodes.Status200OK)
            await http.Response.WriteJson(JsonText.Write(reply));
    }

    string SignatureOf(byte[] form) => Digests.Md5([.. Encoding.ASCII.GetBytes(product.AnalyticsSalt), .. form]);

    string Line(string source, string name, byte[] form)
    {
        // A field sent twice becomes one value joined by commas: "a=1&a=2" gives "1,2".
        var fields =
            QueryHelpers.ParseQuery(Encoding.UTF8.GetString(form)).ToDictionary(field => field.Key, field => field.Value.ToString());
        return JsonText.Write(new { time = clock.NowInMilliseconds(), source, @event = name, fields });
    }
}
