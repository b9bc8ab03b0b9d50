using Newtonsoft.Json.Linq;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>Documents in named indexes, which anyone can search and only their creator can change.</summary>
sealed class DocumentOperations(Database database, BackendSettings limits, TimeProvider clock) : IOperations
{
    const int MaxPayloadLength = 16 << 10;
    const int MaxDataLength = 256 << 10;
    const int MaxChanges = 64;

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
        database.Write(sql =>
        {
            Refusal.AtLimit(sql.CountDocuments(call.AccountId), limits.MaxDocuments, "documents");
            sql.AddDocument(call.Data.Text("index"), document, call.Data.OptionalText("data", MaxDataLength));
        });
        return new { document = Describe(document) };
    }

    object Update(ApiCall call) => database.Write(sql =>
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
        sql.SetDocumentFields(document.Id, changed);
        return new { success = true };
    });

    object Search(ApiCall call) => database.Read(sql =>
    {
        var page = call.Data.Page();
        var (found, total) = sql.SearchDocuments(call.Data.Text("index"), call.Data.OptionalText("query") ?? "", page);
        return new { total, next = page.Offset + found.Count, found = found.Count, results = found.ConvertAll(Describe) };
    });

    static JObject Describe(Document document)
    {
        var fields = JsonText.ParseObject(document.Fields);
        fields["id"] = document.Id;
        fields["createdAt"] = document.CreatedAt;
        return fields;
    }
}
