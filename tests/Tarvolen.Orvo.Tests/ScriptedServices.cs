/*
 * Plays the services backend in memory, so that client code can be tested without a network. The
 * guest and the signed-in client both send through this one object, which keeps each request and
 * hands out the queued answers first in, first out. A test queues its answers, starts a call, and
 * passes the task to Run, which drives it on the private runtime.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pell.Runtime;
using Pell.Testing;
using Tarvolen.Orvo.Net;
using Tarvolen.Orvo.Utils;

namespace Tarvolen.Orvo.Tests;

/// <summary>A services client whose answers are queued by the test, and whose requests are kept.</summary>
sealed class ScriptedServices : Connection, IDisposable
{
    public const string Host = "https://services.test";
    public const string Key = "5A17C0DE9B3E4F21";

    readonly TestRuntime runtime = new(settings: AppSettings.Shipped.WithBackend(Host));
    readonly Queue<Task<byte[]>> answers = new();

    public ScriptedServices(ApiOptions? options = null)
    {
        Guest = new Api(7301, 1, Key, Environments.PRODUCTION, options, this);
        Api = new Api(7301, 1, Key, Environments.PRODUCTION, options, this);
        Account = Api.CreateOrvoAccount(IdentityOf("me"));
    }

    public Api Guest { get; }

    public Api Api { get; }

    public OrvoAccount Account { get; }

    public List<(string Path, string Body)> Sent { get; } = [];

    /// <summary>The last request's path and data, with ' for " so that it reads well in a table.</summary>
    public string LastRequest => $"{Sent[^1].Path} {JObject.Parse(Sent[^1].Body)["data"]}".Replace('"', '\'');

    public static Identity IdentityOf(string id) => new(id, "s1", "Ada", "CODE", null, 1, 0, null, null, 0, false, 0, ["vessa"]);

    public Task<byte[]> Call(string url, byte[] data)
    {
        Sent.Add((url[Host.Length..], Encoding.UTF8.GetString(data)));
        // With no answer queued the task never completes, which leaves the request pending.
        return answers.TryDequeue(out var answer) ? answer : new TaskCompletionSource<byte[]>().Task;
    }

    /// <summary>Queues a well-signed result, written with ' for ".</summary>
    public ScriptedServices Answer(string result)
    {
        var data = result.Replace('\'', '"');
        // The signature covers the exact text after the quotes are swapped, and that text travels
        // as a JSON string, so it reaches the client unaltered.
        return AnswerRaw(JsonConvert.SerializeObject(new { sig = HashUtilities.HexHmacSha1(Key, data), data }));
    }

    public ScriptedServices AnswerRaw(string body)
    {
        answers.Enqueue(Task.FromResult(Encoding.UTF8.GetBytes(body)));
        return this;
    }

    public void Fail(Exception failure) => answers.Enqueue(Task.FromException<byte[]>(failure));

    public T Run<T>(Task<T> call) => runtime.Run(call);

    public void Run(Task call) => runtime.Run(call);

    public void Dispose() => runtime.Dispose();
}
