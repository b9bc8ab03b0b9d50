using System.Text;
using Newtonsoft.Json.Linq;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>Documents in named indexes, which anyone can search and only their creator can change.</summary>
sealed class DocumentOperations(
    Database database, StoredWrites writes, Searches searches, BackendSettings limits, TimeProvider clock) : IOperations
{
    const int MaxPayloadLength = 16 << 10;
    const int MaxDataLength = 256 << 10;
    const int MaxChanges = 64;

    // What the fields of the documents that one answer shows may take together. A page of them may be shorter, and the caller
    // goes on from its next.
    const int AnswerBytes = 256 << 10;

    public void AddTo(OperationTable table)
    {
        table.ForAccounts("/utility/es/create", Create);
        table.ForAccounts("/utility/es/update", Update);
        table.Waiting("/utility/es/search", Search);
    }

    object Create(ApiCall call)
    {
        var payload = call.Data.Anything("payload", MaxPayloadLength);
        // The reader of requests takes some JavaScript beyond JSON, which every answer that shows the document would then hold.
        var values = payload is JContainer container ? container.DescendantsAndSelf() : payload == null ? [] : [payload];
        if (values.Any(value => value.Type is JTokenType.Undefined or JTokenType.Constructor))
            throw Refusal.Invalid("payload", "must be JSON");
        var fields = payload as JObject ?? new JObject { ["payload"] = payload };
        var document = new Document(RandomIds.Next(), call.AccountId, clock.NowInMilliseconds(), JsonText.Write(fields));
        var data = call.Data.OptionalText("data", MaxDataLength);
        writes.Take(call, Encoding.UTF8.GetByteCount(document.Fields) + Encoding.UTF8.GetByteCount(data ?? ""));
        database.Write(sql => writes.Store(sql, call, () =>
        {
            Refusal.AtLimit(sql.CountDocuments(call.AccountId), limits.MaxDocuments, "documents");
            sql.AddDocument(call.Data.Text("index"), document, data);
        }));
        return new { document = Describe(document) };
    }

    object Update(ApiCall call) => database.Write(sql => writes.Store(sql, call, () =>
    {
        var document =
            sql.FindDocument(call.Data.Text("index"), call.Data.Text("id")) ?? throw Refusal.Invalid("id", "is no document");
        if (document.Creator != call.AccountId)
            throw Refusal.Denied("only its creator changes a document");

        var fields = JsonText.ParseObject(document.Fields);
        var changes = call.Data.Map("modify", MaxChanges);
        foreach (var key in changes.Keys)
            fields[key] = changes.OptionalText(key, MaxPayloadLength);
        var changed = JsonText.Write(fields);
        if (changed.Length > MaxPayloadLength)
            throw Refusal.Invalid("modify", $"would make the document longer than {MaxPayloadLength} characters");
        writes.Take(call, Encoding.UTF8.GetByteCount(changed));
        sql.SetDocumentFields(document.Id, changed);
        return new { success = true };
    }));

    Task<object> Search(ApiCall call)
    {
        var (index, query, page) = (call.Data.Text("index"), call.Data.OptionalText("query") ?? "", call.Data.Page());
        if (query.Any(char.IsControl))
            throw Refusal.Invalid("query", "must not hold control characters");
        return searches.Run(
            call,
            meter =>
            {
                var (found, total) = database.Read(sql => sql.SearchDocuments(index, query, page, AnswerBytes, meter));
                return SearchAnswer.Write(total, page.Offset + found.Count, found, meter);
            },
            () => Refusal.Invalid("query", "is too broad: finding all that hold it would read more than a search may"));
    }

    static JObject Describe(Document document)
    {
        var fields = JsonText.ParseObject(document.Fields);
        fields["id"] = document.Id;
        fields["createdAt"] = document.CreatedAt;
        return fields;
    }
}
