using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Pell.Runtime;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.StaticContent;

/// <summary>The data of stored documents. Players wrote it, so it is only ever served as plain text.</summary>
sealed class DocumentRoutes(Database database, ProductSettings product)
{
    public void Map(IEndpointRouteBuilder routes) => routes.MapGet($"/appdocs/{product.ApplicationId}/es/{{index}}/{{id}}", Serve);

    Task Serve(HttpContext http) =>
        database.Read(sql => sql.DocumentData((string)http.GetRouteValue("index")!, (string)http.GetRouteValue("id")!)) is { } data
            ? new StaticDocument(Encoding.UTF8.GetBytes(data), "text/plain; charset=utf-8").Serve(http)
            : http.Response.EndWith(StatusCodes.Status404NotFound);
}
