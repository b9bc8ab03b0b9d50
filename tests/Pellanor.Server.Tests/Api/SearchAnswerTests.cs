using System.Text;
using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Tests;

/// <summary>
/// A search's answer is written and signed from the stored text of its documents, byte for byte what the general JSON writer
/// makes of the same documents and envelope, so that no client sees a change.
/// </summary>
public sealed class SearchAnswerTests
{
    // Payloads as a caller sends them; the server stores what the JSON writer makes of each.
    public static TheoryData<string> Payloads => new()
    {
        "{}",
        """{"title":"Old quarry","n":1.5,"big":123456789012345678901234567890,"list":[1,{"deep":[null,true,[]]},"x"]}""",
        // Fields of the names that the answer gives are shown with its values, where they stand.
        """{"id":"mine","title":"x","createdAt":"then"}""",
        """{"title":"x","createdAt":{"a":[1,2]}}""",
        """{"title":"x","id":7}""",
        """{"quote":"say \"hi\" \\ \u0000\u001f\t \u0085\u2028\u2029 \u007f Écluse 🎯","":""}""",
        // Only a lenient reader takes these, and the server's is one.
        """{"a":[1,2],"b":undefined,"c":NaN,'d':'single'}""",
        """{"payload":"plain text"}""",
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_document_is_shown_as_its_fields_with_its_id_and_time(string payload)
    {
        var stored = JsonText.Write(JsonText.ParseObject(payload));
        List<FoundDocument> found =
        [
            new("0123456789abcdef0123456789abcdef", 1_700_000_000_000, Encoding.UTF8.GetBytes(stored)),
            new("fedcba9876543210fedcba9876543210", 5, Encoding.UTF8.GetBytes("""{"other":1}""")),
        ];
        var expected = JsonText.Write(new { total = 12L, next = 9, found = 2, results = found.ConvertAll(Described) });

        var meter = new WorkMeter(1 << 20);
        var answer = SearchAnswer.Write(12, 9, found, meter);
        Assert.Equal(expected, Encoding.UTF8.GetString(answer));
        Assert.InRange(meter.Used, answer.Length * SearchAnswer.ByteCost, int.MaxValue);
    }

    [Fact]
    public void An_answer_that_would_take_more_work_than_the_meter_has_left_is_stopped()
    {
        var fields = Encoding.UTF8.GetBytes($$"""{"a":[{{string.Join(",", Enumerable.Repeat("0", 7000))}}]}""");
        var found = Enumerable.Range(0, 20).Select(n => new FoundDocument($"d{n}", n, fields)).ToList();
        Assert.Throws<WorkMeter.Spent>(() => SearchAnswer.Write(20, 20, found, new WorkMeter(fields.Length * 20L)));
        Assert.NotEmpty(SearchAnswer.Write(20, 20, found, new WorkMeter(fields.Length * 20L * (SearchAnswer.ByteCost + 1))));
    }

    [Fact]
    public void A_signed_answer_is_the_envelope_that_the_JSON_writer_makes()
    {
        // Every character up to U+2030, and one beyond the first plane.
        var every = string.Concat(Enumerable.Range(0, 0x2031).Where(code => code is < 0xD800 or > 0xDFFF).Select(code => (char)code));
        foreach (var payload in new[] { "", "{}", """{"a":"b\"c\\d"}""", every + "🎯" + every[..300] })
        {
            var signature = Convert.ToHexStringLower(
                System.Security.Cryptography.HMACSHA1.HashData("key"u8, Encoding.UTF8.GetBytes(payload)));
            Assert.Equal(
                JsonText.Write(new { sig = signature, data = payload }),
                Encoding.UTF8.GetString(Digests.SignedDocument(Encoding.UTF8.GetBytes(payload), "key")));
        }
    }

    static Newtonsoft.Json.Linq.JObject Described(FoundDocument document)
    {
        var fields = JsonText.ParseObject(Encoding.UTF8.GetString(document.Fields));
        fields["id"] = document.Id;
        fields["createdAt"] = document.CreatedAt;
        return fields;
    }
}
