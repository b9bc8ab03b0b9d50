using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Pell.Runtime;
using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.StaticContent;

/// <summary>
/// The data of stored documents. Players wrote it, so it is only ever served as plain text. What a caller fetches counts
/// against its budget of reads, as a load of a save does.
/// </summary>
sealed class DocumentRoutes(Database database, StoredReads reads, ProductSettings product)
{
    public void Map(IEndpointRouteBuilder routes) => routes.MapGet($"/appdocs/{product.ApplicationId}/es/{{index}}/{{id}}", Serve);

    async Task Serve(HttpContext http)
    {
        var (index, id) = ((string)http.GetRouteValue("index")!, (string)http.GetRouteValue("id")!);
        var caller = CallerAddress.Of(http);
        if (database.Read(sql => sql.DocumentLength(index, id)) is not { } length)
            await http.Response.EndWith(StatusCodes.Status404NotFound);
        else if (!reads.TryTake(caller, length))
            await Downloads.Refuse(http, "reads");
        else
            await InTurn(http, caller, () => Serve(http, database.Read(sql => sql.DocumentData(index, id))));
    }

    async Task InTurn(HttpContext http, string caller, Func<Task> serve)
    {
        try
        {
            await reads.InTurn(caller, serve, http.RequestAborted);
        }
        catch (Refusal)
        {
            // The caller has as many reads at work or waiting as it may.
            await Downloads.Refuse(http, "reads at once");
        }
    }

    // The document may have gone between its length and its data.
    static Task Serve(HttpContext http, string? data) => data is null
        ? http.Response.EndWith(StatusCodes.Status404NotFound)
        : new StaticDocument(Encoding.UTF8.GetBytes(data), "text/plain; charset=utf-8").Serve(http);
}
