using System.Text;
using Newtonsoft.Json.Linq;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>Documents in named indexes, which anyone can search and only their creator can change.</summary>
sealed class DocumentOperations(Database database, StoredWrites writes, BackendSettings limits, TimeProvider clock) : IOperations
{
    const int MaxPayloadLength = 16 << 10;
    const int MaxDataLength = 256 << 10;
    const int MaxChanges = 64;

    // A search may read many documents, so each caller has a budget of them.
    readonly Throttle searches = new(limits.SearchesPerCaller, TimeSpan.FromMinutes(limits.SearchMinutes), clock);

    public void AddTo(OperationTable table)
    {
        table.ForAccounts("/utility/es/create", Create);
        table.ForAccounts("/utility/es/update", Update);
        table.ForAnyone("/utility/es/search", Search);
    }

    object Create(ApiCall call)
    {
        var payload = call.Data.Anything("payload", MaxPayloadLength);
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

    object Search(ApiCall call)
    {
        var (index, query, page) = (call.Data.Text("index"), call.Data.OptionalText("query") ?? "", call.Data.Page());
        searches.Take(call.Address);
        var (found, total) = database.Read(sql => sql.SearchDocuments(index, query, page));
        return new { total, next = page.Offset + found.Count, found = found.Count, results = found.ConvertAll(Describe) };
    }

    static JObject Describe(Document document)
    {
        var fields = JsonText.ParseObject(document.Fields);
        fields["id"] = document.Id;
        fields["createdAt"] = document.CreatedAt;
        return fields;
    }
}
