using System.Buffers;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Pellanor.Server.Common;

static class HttpExtensions
{
    /// <summary>The whole body, or null when it is longer than <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]?> ReadBody(this HttpRequest request, int maxBytes)
    {
        if (request.ContentLength > maxBytes)
            return null;
        while (true)
        {
            var read = await request.BodyReader.ReadAsync();
            var buffer = read.Buffer;
            if (read.IsCompleted || buffer.Length > maxBytes)
            {
                var body = buffer.Length > maxBytes ? null : buffer.ToArray();
                request.BodyReader.AdvanceTo(buffer.End);
                return body;
            }
            request.BodyReader.AdvanceTo(buffer.Start, buffer.End);
        }
    }

    public static Task WriteJson(this HttpResponse response, string json) =>
        response.WriteBody(Encoding.UTF8.GetBytes(json), "application/json");

    public static async Task WriteBody(this HttpResponse response, byte[] body, string contentType)
    {
        response.ContentType = contentType;
        response.ContentLength = body.Length;
        await response.Body.WriteAsync(body);
    }

    public static Task EndWith(this HttpResponse response, int status)
    {
        response.StatusCode = status;
        return Task.CompletedTask;
    }

    /// <summary>The backend's address as the caller knows it, without a closing slash.</summary>
    public static string BaseUrl(this HttpRequest request) => $"{request.Scheme}://{request.Host.ToUriComponent()}";
}
