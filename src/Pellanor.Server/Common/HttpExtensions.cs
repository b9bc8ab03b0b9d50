using System.Buffers;
using System.IO.Pipelines;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Pellanor.Server.Common;

static class HttpExtensions
{
    /// <summary>
    /// The most of a refused body that is still taken in after its answer, so that a client that reads its answer only once
    /// it has sent its body gets it, and the connection goes on. What states more is never read: its connection ends with
    /// the answer.
    /// </summary>
    public const int DrainedBytes = 64 << 10;

    /// <summary>
    /// The whole body, or null when it is longer than <paramref name="maxBytes"/>. A body that is refused, here or by
    /// <paramref name="count"/>, is read no further, and its connection ends with the answer unless what is left of it is
    /// within <see cref="DrainedBytes"/>.
    /// </summary>
    /// <param name="count">
    /// Given the bytes before they are read: the stated length at once, whatever it is, or, for a body that states none, each
    /// part as it comes. It may throw to refuse them, and then nothing more is read.
    /// </param>
    /// <param name="countable">The most that <paramref name="count"/> would take now, if it is known.</param>
    public static async Task<byte[]?> ReadBody(
        this HttpRequest request, int maxBytes, Action<long>? count = null, long countable = long.MaxValue)
    {
        if (request.ContentLength is { } stated)
        {
            Count(request, count, stated);
            if (stated > maxBytes)
            {
                request.LeaveUnread(stated);
                return null;
            }
        }
        else if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
        {
            // What follows a body of no stated length once it is refused is passed over only up to the bound, and then the
            // server ends the connection.
            limit.MaxRequestBodySize = Math.Min(maxBytes, countable) + DrainedBytes;
        }

        // Each part is taken out of the connection's buffer as it comes, which holds only a little of a body at a time.
        var body = new ArrayBufferWriter<byte>((int)Math.Clamp(request.ContentLength ?? 0, 1, maxBytes));
        while (true)
        {
            ReadResult read;
            try
            {
                read = await request.BodyReader.ReadAsync();
            }
            catch (BadHttpRequestException tooLong) when (tooLong.StatusCode == StatusCodes.Status413PayloadTooLarge)
            {
                // More than the bound came at once: more than the caller may send, or more than the largest.
                // What was taken in before may already pass what was countable, if the budget grew meanwhile: a byte at
                // least is counted, so that the refusal holds.
                Count(request, count, Math.Max(1, Math.Min(maxBytes, countable) + 1 - body.WrittenCount));
                request.LeaveUnread(null);
                return null;
            }
            // The length is taken before the buffer is handed back: after that its parts may be reused for what comes next,
            // and what they say of their length is no longer this read's.
            var buffer = read.Buffer;
            var length = buffer.Length;
            var isTooLong = body.WrittenCount + length > maxBytes;
            if (!isTooLong)
            {
                foreach (var part in buffer)
                    body.Write(part.Span);
            }
            request.BodyReader.AdvanceTo(buffer.End);
            if (request.ContentLength == null)
                Count(request, count, length);
            if (isTooLong)
            {
                request.LeaveUnread(null);
                return null;
            }
            if (read.IsCompleted)
                return body.WrittenSpan.ToArray();
        }
    }

    static void Count(HttpRequest request, Action<long>? count, long bytes)
    {
        try
        {
            count?.Invoke(bytes);
        }
        catch
        {
            request.LeaveUnread(request.ContentLength);
            throw;
        }
    }

    /// <summary>
    /// Has the server pass over the rest of a body that is refused, when it states that it is within the bound and its sender
    /// is not waiting to be told to send it; or else end the connection with the answer, unread.
    /// </summary>
    /// <param name="rest">What is left of it, if it is known.</param>
    static void LeaveUnread(this HttpRequest request, long? rest)
    {
        var announced = request.Headers.Expect.Count > 0;
        if (rest <= DrainedBytes && !announced)
            return;
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
            limit.MaxRequestBodySize = 0;
        request.HttpContext.Response.Headers.Connection = "close";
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
