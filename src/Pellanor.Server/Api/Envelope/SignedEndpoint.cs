using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Pell.Runtime;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>Opens the envelope of a signed request, runs its operation, and signs the answer.</summary>
sealed class SignedEndpoint(
    OperationTable operations, SentBytes sent, ProductSettings product, Database database, LogWriter log,
    CancellationToken stopping)
{
    public const int MaxBodyBytes = 2 << 20;

    public void Map(IEndpointRouteBuilder routes) => routes.Map("/{**operation}", Answer);

    async Task Answer(HttpContext http)
    {
        if (!HttpMethods.IsPost(http.Request.Method) || operations.Find(http.Request.Path.Value!) is not { } operation)
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var caller = CallerAddress.Of(http);
        byte[]? body;
        try
        {
            body = await http.Request.ReadBody(MaxBodyBytes, bytes => sent.Take(caller, bytes), sent.Left(caller));
        }
        catch (Refusal refusal)
        {
            // The body is left unread: past what the server passes over, the connection ends with the answer.
            await sent.HoldRefusal(caller, stopping);
            await http.Response.WriteJson(Refuse(http, refusal));
            return;
        }

        byte[] answer;
        try
        {
            var result = await operation(Open(body, http));
            if (result == ApiCall.Sent)
                return;
            answer = Digests.SignedDocument(Encoding.UTF8.GetBytes(JsonText.Write(result)), product.SkuSignature);
        }
        catch (Refusal refusal)
        {
            answer = Refused(http, refusal);
        }
        catch (Database.Unacceptable failure)
        {
            // What the caller sent that no check before the database refused. It says nothing that the caller could use, and
            // the log has it once a minute for each caller, as a refusal of what a flood repeats.
            answer = Refused(http, new Refusal(Refusal.InvalidParameters, "the server could not take what was sent"));
            WebServer.NoteOutcome(
                http, $"{Refusal.InvalidParameters}, from the database (SQLite error {failure.ErrorCode})", isRepeated: true);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            answer = Refused(http, new Refusal(Refusal.NotAvailable));
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            log.Error($"The operation {http.Request.Path} failed.", failure);
            answer = Refused(http, new Refusal(Refusal.NotAvailable));
        }
        await http.Response.WriteBody(answer, "application/json");
    }

    ApiCall Open(byte[]? body, HttpContext http)
    {
        if (body == null)
            throw Refusal.Invalid("body", $"must not be longer than {MaxBodyBytes} bytes");
        var envelope = Fields.Parse(Encoding.UTF8.GetString(body), "body");
        var data = envelope.Text("data", MaxBodyBytes);
        var auth = envelope.Object("auth");
        var session = auth.OptionalText("session");
        if (auth.OptionalInt("appID") != product.ApplicationId
            || auth.OptionalInt("skuID") != product.SkuId
            || envelope.OptionalText("sig") != Digests.Md5(session + product.SkuSignature + data + envelope.OptionalText("nonce")))
        {
            throw new Refusal(Refusal.InvalidSignature);
        }
        return new ApiCall(Fields.Parse(data, "data"), session, http, database, product.SkuSignature, stopping);
    }

    // The client takes any status but 200 and 500 for a failure of the network.
    static string Refuse(HttpContext http, Refusal refusal)
    {
        WebServer.NoteOutcome(http, refusal.Code, isRepeated: refusal.Code is Refusal.TooManyAttempts or Refusal.InvalidParameters);
        http.Response.StatusCode = StatusCodes.Status500InternalServerError;
        return JsonText.Write(new { error = refusal.ToErrorObject() });
    }

    static byte[] Refused(HttpContext http, Refusal refusal) => Encoding.UTF8.GetBytes(Refuse(http, refusal));
}
