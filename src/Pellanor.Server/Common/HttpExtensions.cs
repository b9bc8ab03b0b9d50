using System.Buffers;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Pellanor.Server.Common;

static class HttpExtensions
{
    /// <summary>The whole body, or null when it is longer than <paramref name="maxBytes"/>.</summary>
    /// <param name="count">
    /// Given the bytes before they are read: the stated length at once, or, for a body that states none, each part as it comes. It
    /// may throw to refuse them, and then nothing more is read.
    /// </param>
    public static async Task<byte[]?> ReadBody(this HttpRequest request, int maxBytes, Action<long>? count = null)
    {
        if (request.ContentLength is { } stated)
        {
            if (stated > maxBytes)
                return null;
            count?.Invoke(stated);
        }
        long counted = 0;
        while (true)
        {
            var read = await request.BodyReader.ReadAsync();
            var buffer = read.Buffer;
            if (request.ContentLength == null)
            {
                count?.Invoke(buffer.Length - counted);
                counted = buffer.Length;
            }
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
