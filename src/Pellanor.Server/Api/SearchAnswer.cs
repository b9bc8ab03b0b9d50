using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Json;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>
/// The answer to a search, as UTF-8 JSON, written from the documents' fields as they are stored: each shows its fields, in
/// their order, with its <c>id</c> and <c>createdAt</c> in place of any fields of those names, or after the others.
/// </summary>
static class SearchAnswer
{
    // The work of writing a byte of the answer and signing it, as the work meter counts it: a stored document is read through
    // once, copied, escaped into the signed envelope and hashed.
    public const int ByteCost = 8;

    // Fields that the JSON reader here cannot read, as a reader that took more than JSON may have stored them, are read by the
    // one that stored them, which costs this many times as much for each byte.
    public const int LenientByteCost = 48;

    // Deeper than a request may nest what it stores.
    static readonly JsonReaderOptions Reading = new() { MaxDepth = 256 };

    /// <exception cref="WorkMeter.Spent">The answer would take more work than the meter has left.</exception>
    public static byte[] Write(long total, int next, List<FoundDocument> found, WorkMeter meter)
    {
        var answer = new ArrayBufferWriter<byte>();
        var counted = 0;
        void Count()
        {
            meter.Add((long)(answer.WrittenCount - counted) * ByteCost);
            counted = answer.WrittenCount;
            if (meter.IsPast)
                throw new WorkMeter.Spent();
        }

        answer.Write("{\"total\":"u8);
        WriteNumber(answer, total);
        answer.Write(",\"next\":"u8);
        WriteNumber(answer, next);
        answer.Write(",\"found\":"u8);
        WriteNumber(answer, found.Count);
        answer.Write(",\"results\":["u8);
        for (var at = 0; at < found.Count; at++)
        {
            if (at > 0)
                answer.Write(","u8);
            WriteDocument(answer, found[at], meter);
            Count();
        }
        answer.Write("]}"u8);
        Count();
        return answer.WrittenSpan.ToArray();
    }

    static void WriteDocument(ArrayBufferWriter<byte> answer, FoundDocument document, WorkMeter meter)
    {
        // Written apart first, since a document that the reader here cannot read may have been written in part.
        var written = new ArrayBufferWriter<byte>(document.Fields.Length + 64);
        try
        {
            WriteFields(written, document);
        }
        catch (JsonException)
        {
            meter.Add((long)document.Fields.Length * LenientByteCost);
            var fields = JsonText.ParseObject(Encoding.UTF8.GetString(document.Fields));
            fields["id"] = document.Id;
            fields["createdAt"] = document.CreatedAt;
            written.Clear();
            written.Write(Encoding.UTF8.GetBytes(JsonText.Write(fields)));
        }
        answer.Write(written.WrittenSpan);
    }

    static void WriteFields(ArrayBufferWriter<byte> answer, FoundDocument document)
    {
        var fields = document.Fields;
        var reader = new Utf8JsonReader(fields, Reading);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("The fields are not an object.");
        answer.Write("{"u8);
        var (count, hasId, hasCreatedAt) = (0, false, false);
        void Next()
        {
            if (count++ > 0)
                answer.Write(","u8);
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var start = (int)reader.TokenStartIndex;
            var isId = reader.ValueTextEquals("id"u8);
            var isCreatedAt = reader.ValueTextEquals("createdAt"u8);
            reader.Read();
            reader.Skip();
            Next();
            if (isId)
                WriteId(answer, document);
            else if (isCreatedAt)
                WriteCreatedAt(answer, document);
            else
                answer.Write(fields.AsSpan(start, (int)reader.BytesConsumed - start));
            (hasId, hasCreatedAt) = (hasId || isId, hasCreatedAt || isCreatedAt);
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            throw new JsonException("The fields are more than an object.");
        if (!hasId)
        {
            Next();
            WriteId(answer, document);
        }
        if (!hasCreatedAt)
        {
            Next();
            WriteCreatedAt(answer, document);
        }
        answer.Write("}"u8);
    }

    static void WriteId(ArrayBufferWriter<byte> answer, FoundDocument document)
    {
        answer.Write("\"id\":\""u8);
        answer.Write(JsonEncodedText.Encode(document.Id).EncodedUtf8Bytes);
        answer.Write("\""u8);
    }

    static void WriteCreatedAt(ArrayBufferWriter<byte> answer, FoundDocument document)
    {
        answer.Write("\"createdAt\":"u8);
        WriteNumber(answer, document.CreatedAt);
    }

    static void WriteNumber(ArrayBufferWriter<byte> answer, long number)
    {
        Utf8Formatter.TryFormat(number, answer.GetSpan(20), out var written);
        answer.Advance(written);
    }
}
