using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server;
using Tarvolen.Orvo;
using Tarvolen.Orvo.Net;
using Tarvolen.Orvo.Utils;

namespace Pellanor.Bench;

sealed class BackendBenchmark : Benchmark
{
    const int Callers = 8;
    const int SaveBytes = 6 << 10;
    const long Unlimited = 1L << 50;

    public override void Run(Report report)
    {
        Task.Run(() => MeasureServer(report)).GetAwaiter().GetResult();
        MeasureSigning(report);
    }

    async Task MeasureServer(Report report)
    {
        using var folder = new TempFolder();
        var starting = Stopwatch.StartNew();
        // What the server can take, not what one account or address may send or write: their limits are lifted.
        var settings = AppSettings.Shipped
            .With("backend", "writeBytesPerAccount", Unlimited).With("backend", "writeBytesPerCaller", Unlimited)
            .With("backend", "requestBytesPerCaller", Unlimited);
        await using var backend = await Backend.StartAsync(
            new BackendOptions(folder.Path, TimeProvider.System, new LogWriter(TimeProvider.System)) { Settings = settings });
        using var client = new RawClient(backend.Url);
        await client.Http.GetAsync("/");
        report.AtMost("Private backend, from nothing to its first answer", starting.Elapsed.TotalSeconds, 1, "s");

        // In turns, so that a change in the machine's load hits both alike.
        var envelope = Encoding.UTF8.GetBytes(client.Envelope("{}"));
        var (empty, signed) = (0.0, 0.0);
        var turns = Size(3, 1);
        for (var turn = 0; turn < turns; turn++)
        {
            empty += await Rate(_ => Succeeding(client.Http.GetAsync("/"))) / turns;
            signed += await Rate(_ => Succeeding(client.Http.PostAsync("/utility/time", new ByteArrayContent(envelope)))) / turns;
        }
        report.Note("Signed calls", signed, "/s");
        report.AtLeast("Signed calls, as a share of the empty endpoint's rate", signed / empty, 0.5);

        await client.SignUp("Ada");
        var saves =
            await Rate(caller => client.Save(Convert.ToBase64String(RandomNumberGenerator.GetBytes(SaveBytes)), $"save {caller}"));
        report.AtLeast("Durable saves of 6 KB", saves, 500, "/s");
    }

    static async Task Succeeding(Task<HttpResponseMessage> request) => (await request).EnsureSuccessStatusCode();

    async Task<double> Rate(Func<int, Task> call)
    {
        var stretch = TimeSpan.FromSeconds(Short ? 0.1 : 1);
        var (done, clock) = (0, Stopwatch.StartNew());
        await Task.WhenAll(Enumerable.Range(0, Callers).Select(async caller =>
        {
            for (; clock.Elapsed < stretch; Interlocked.Increment(ref done))
                await call(caller);
        }));
        return done / clock.Elapsed.TotalSeconds;
    }

    void MeasureSigning(Report report)
    {
        using var runtime = new TestRuntime();
        var product = AppSettings.Shipped.Product;
        var api =
            new Api(product.ApplicationId, product.SkuId, product.SkuSignature, Environments.PRODUCTION, null, new Canned(product));
        var timing = Timing.Of(() => api.Utils_GetTime.Call().CompletedResult(), Size(5000, 50));
        report.AtMost("Client: signing a request and checking its answer", timing.Median, 0.2, "ms");
    }

    sealed class Canned(ProductSettings product) : Connection
    {
        const string Result = """{"date":{"time":1}}""";

        readonly Task<byte[]> answer = Task.FromResult(Encoding.UTF8.GetBytes(
            JsonConvert.SerializeObject(new { sig = HashUtilities.HexHmacSha1(product.SkuSignature, Result), data = Result })));

        public Task<byte[]> Call(string url, byte[] data) => answer;
    }
}
