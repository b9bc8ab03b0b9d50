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

    // What the fields of the documents that one answer shows may take together. A page of them may be shorter, and the caller
    // goes on from its next.
    const int AnswerBytes = 256 << 10;

    // A search may read many documents, so each caller has a budget of the work that its searches do. A search takes the most
    // that it may cost before it starts, so that searches at once cannot pass the budget together, and gives back what it
    // did not use but for its least cost, which bounds how many cheap ones a caller makes.
    readonly ByteRate searchWork = new(clock, TimeSpan.FromMinutes(limits.SearchMinutes));
    readonly long leastSearch = limits.SearchBytesPerCaller / limits.SearchesPerCaller;

    // Searches hold two of the processors at most, whoever sends them, and callers take them in turns as log-ins do. A caller
    // may have as many at work or waiting as its budget lets it begin, eight of the broadest.
    readonly CallerTurns searching = new(places: 2, perCaller: 8);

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

    async Task<object> Search(ApiCall call)
    {
        var (index, query, page) = (call.Data.Text("index"), call.Data.OptionalText("query") ?? "", call.Data.Page());
        if (query.Any(char.IsControl))
            throw Refusal.Invalid("query", "must not hold control characters");
        var budget = (call.Address, limits.SearchBytesPerCaller);
        var most = Math.Max(leastSearch, limits.SearchBytes);
        if (!searchWork.TryTake(most, budget))
            throw new Refusal(Refusal.TooManyAttempts, "this address has searched too much in the last minute");
        var meter = new WorkMeter(limits.SearchBytes);
        try
        {
            // Reading, matching, writing, signing and handing the answer to the connection all take the turn and count on the
            // meter; only the wait for the caller to take the answer holds no place.
            var sending = await call.Hold(abandoned => searching.Run(call.Address, () =>
            {
                var (found, total) = database.Read(sql => sql.SearchDocuments(index, query, page, AnswerBytes, meter));
                var answer = SearchAnswer.Write(total, page.Offset + found.Count, found, meter);
                return meter.IsPast ? throw new WorkMeter.Spent() : call.Send(answer);
            }, abandoned));
            await sending;
            return ApiCall.Sent;
        }
        catch (WorkMeter.Spent)
        {
            throw Refusal.Invalid("query", "is too broad: finding all that hold it would read more than a search may");
        }
        finally
        {
            searchWork.GiveBack(most - Math.Clamp(meter.Used, leastSearch, most), budget);
        }
    }

    static JObject Describe(Document document)
    {
        var fields = JsonText.ParseObject(document.Fields);
        fields["id"] = document.Id;
        fields["createdAt"] = document.CreatedAt;
        return fields;
    }
}
