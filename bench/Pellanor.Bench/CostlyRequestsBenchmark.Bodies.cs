using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using Pell.Testing;
using static Pellanor.Bench.ServedCallers;

namespace Pellanor.Bench;

/// <summary>
/// Bodies past their sender's budget of bytes: saves of 2 MB one after another, as a client that reads its answer as it sends
/// and as the game sends them, announced before their bytes; the same sent as fast as sockets take them, back to back and
/// without waiting for an answer; and a player's saves beside them.
/// </summary>
sealed partial class CostlyRequestsBenchmark
{
    const string Save = "/storage/save";

    // As shipped: the bytes that one address may send in a minute, and its refusals for them that are answered at once.
    const long RequestBytesPerCaller = 16 << 20;
    const int QuickRefusals = 60;

    // The connections that one account saves over beside the player, as the shared-data area has it.
    const int BigSaveConnections = 8;

    // As shipped: the connections that one address may hold at once.
    const int ConnectionsPerAddress = 96;

    async Task Bodies(
        Report report, ServerProcess server, RawClient player, string id, int rounds, Dictionary<string, List<double>> alone)
    {
        await BigSaves(report, server);
        await Flood(report, server, connections: 1);
        await Flood(report, server, connections: 4);
        await Flood(report, server, connections: ConnectionsPerAddress);
        await SavesBesideFlood(report, server, player, id, rounds, alone);
    }

    /// <summary>
    /// Saves of 2 MB from one account and address, first within its budget of bytes and then past it: each of those over a
    /// connection of its own that reads its answer as it sends, and then as the game sends them.
    /// </summary>
    async Task BigSaves(Report report, ServerProcess server)
    {
        var from = Callers.NextAddress();
        var saver = Callers.Next(server.Url, from);
        await saver.SignUp("Saver");
        var body = saver.Envelope(new { filename = "Big.Save", data = RandomSave(BigSaveBytes) });
        var request = Request(server, Save, body);

        // Those within the budget are read, parsed and checked: the account stores the first, the second is the same file, and
        // the rest are past what an account may write in a minute. The account's log-in spent a little of the budget too.
        var within = (int)((RequestBytesPerCaller - (64 << 10)) / body.Length);
        var start = server.ProcessorTime;
        for (var save = 0; save < within; save++)
            await saver.RefusalOfBody(Save, body);
        var read = server.ProcessorTime;

        // The server compiles the code of a refusal anew once it has run it a few times, so that is done first. All three
        // rounds are within the refusals that an address has answered at once in a minute, the first included.
        var past = Size((QuickRefusals - 1) / 3, 3);
        for (var save = 0; save < past; save++)
            await SendOnce(from, server, request);
        var (measured, outcomes) = (server.ProcessorTime, new List<string>());
        for (var save = 0; save < past; save++)
            outcomes.Add(await SendOnce(from, server, request));
        var announced = server.ProcessorTime;
        for (var save = 0; save < past; save++)
            outcomes.Add(await saver.RefusalOfBody(Save, body));
        var end = server.ProcessorTime;

        report.Note($"The server's work for each of the {within} saves of 2 MB within the budget", Each(read - start, within), "ms");
        report.AtMost("The server's work for each save of 2 MB past the budget", Each(announced - measured, past), 5, "ms");
        report.Note("The same, announced before its body as the game sends it", Each(end - announced, past), "ms");
        report.Exactly("Of those, answered other than as too many", outcomes.Count(outcome => outcome != TooMany), 0);
    }

    /// <summary>
    /// Saves of 1.8 MB from one address whose budget is spent, over that many connections at once, each sending them back to
    /// back as fast as its socket takes them and reading answers as they come, and connecting again whenever the server ends
    /// its connection.
    /// </summary>
    async Task Flood(Report report, ServerProcess server, int connections)
    {
        var from = Callers.NextAddress();
        var spender = Callers.Next(server.Url, from);
        var request = Request(server, Save, spender.Envelope(new { filename = "Big.Save", data = RandomSave(BigSaveBytes) }));
        var body = spender.Envelope(new { filename = "Big.Save", data = RandomSave(BigSaveBytes) });
        for (var spent = 0L; spent <= RequestBytesPerCaller; spent += request.Length)
            await spender.RefusalOfBody(Save, body);

        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(Short ? 1 : 10));
        var start = (Processor: server.ProcessorTime, Clock: Stopwatch.StartNew());
        var floods = await Task.WhenAll(Enumerable.Range(0, connections).Select(_ => SendOnAndOn(from, server, request, stop.Token)));
        var cores = (server.ProcessorTime - start.Processor) / start.Clock.Elapsed;
        var seconds = start.Clock.Elapsed.TotalSeconds;

        var over = connections == 1 ? "one connection" : $"{connections} connections";
        report.AtMost($"The server's processors while one address floods it over {over}", cores, 0.5, "cores");
        report.Note("The flood's bytes sent, a second", floods.Sum(flood => flood.Sent) / seconds / (1 << 20), "MB");
        report.Note("The flood's answers, a second", floods.Sum(flood => flood.Answers) / seconds);
        report.Note("The flood's connections, a second", floods.Sum(flood => flood.Connections) / seconds);
    }

    /// <summary>The player's saves, alone and beside one account's saves of 2 MB over eight connections as fast as they go.</summary>
    async Task SavesBesideFlood(
        Report report, ServerProcess server, RawClient player, string id, int rounds, Dictionary<string, List<double>> alone)
    {
        var from = Callers.NextAddress();
        var saver = Callers.Next(server.Url, from);
        await saver.SignUp("BigSaver");
        var request = Request(server, Save, saver.Envelope(new { filename = "Big.Save", data = RandomSave(BigSaveBytes) }));

        using var stop = new CancellationTokenSource();
        var flooding = Enumerable.Range(0, BigSaveConnections).Select(_ => SendOnAndOn(from, server, request, stop.Token)).ToList();
        var beside = await PlayOn(player, id, rounds);
        await stop.CancelAsync();
        await Task.WhenAll(flooding);

        const string saves = "The player's saves";
        report.Note($"{saves} beside {BigSaveConnections} connections of 2 MB saves, median", Median(beside[saves]), "ms");
        report.Note("The same, 95th percentile", Percentile(beside[saves], 95), "ms");
        report.AtMost(
            $"{saves} beside {BigSaveConnections} connections of 2 MB saves, as a multiple of alone",
            Median(beside[saves]) / Median(alone[saves]), 10);
    }

    /// <summary>One request after another over one connection at a time, each sent whole whatever the server answers.</summary>
    static async Task<(long Sent, long Answers, long Connections)> SendOnAndOn(
        IPAddress from, ServerProcess server, byte[] request, CancellationToken stop)
    {
        var port = new Uri(server.Url).Port;
        long sent = 0, answers = 0, connections = 0;
        while (!stop.IsCancellationRequested)
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            socket.Bind(new IPEndPoint(from, 0));
            try
            {
                await socket.ConnectAsync(IPAddress.Loopback, port, stop);
                connections++;
                var reading = CountAnswers(socket);
                try
                {
                    while (!stop.IsCancellationRequested)
                        sent += await socket.SendAsync(request, SocketFlags.None, stop);
                }
                finally
                {
                    socket.Shutdown(SocketShutdown.Both);
                    answers += await reading;
                }
            }
            catch (Exception failure) when (failure is SocketException or OperationCanceledException)
            {
            }
        }
        return (sent, answers, connections);
    }

    /// <summary>
    /// One request over a connection of its own, sent whole unless the server ends the connection first, while its answer is
    /// read. Gives the code of the refusal, or the status of another answer, as <see cref="RawClient.RefusalOfBody"/> does.
    /// </summary>
    static async Task<string> SendOnce(IPAddress from, ServerProcess server, byte[] request)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(IPAddress.Loopback, new Uri(server.Url).Port);
        var reading = ReadAnswer(socket);
        try
        {
            await socket.SendAsync(request);
        }
        catch (SocketException)
        {
        }
        var answer = await reading;
        var status = Regex.Match(answer, "^HTTP/1.1 ([0-9]+)").Groups[1].Value;
        return status == "500" ? Regex.Match(answer, "\"type\":\"([A-Z_]+)\"").Groups[1].Value : $"status {status}";
    }

    /// <summary>The first answer that comes over the connection, or what came of it before the connection ended.</summary>
    static async Task<string> ReadAnswer(Socket socket)
    {
        var (answer, buffer) = (new StringBuilder(), new byte[16 << 10]);
        try
        {
            while (await socket.ReceiveAsync(buffer) is var count and > 0)
            {
                answer.Append(Encoding.ASCII.GetString(buffer, 0, count));
                var text = answer.ToString();
                var (head, length) = (text.IndexOf("\r\n\r\n"), Regex.Match(text, "Content-Length: ([0-9]+)"));
                if (head >= 0 && length.Success && text.Length >= head + 4 + int.Parse(length.Groups[1].Value))
                    break;
            }
        }
        catch (SocketException)
        {
        }
        return answer.ToString();
    }

    /// <summary>The answers that come over the connection until it ends.</summary>
    static async Task<long> CountAnswers(Socket socket)
    {
        var (status, found, answers) = ("HTTP/1.1 "u8.ToArray(), 0, 0L);
        var buffer = new byte[16 << 10];
        try
        {
            while (await socket.ReceiveAsync(buffer) is var count and > 0)
            {
                foreach (var value in buffer.AsSpan(0, count))
                {
                    found = value == status[found] ? found + 1 : value == status[0] ? 1 : 0;
                    if (found == status.Length)
                        (answers, found) = (answers + 1, 0);
                }
            }
        }
        catch (SocketException)
        {
        }
        return answers;
    }

    static byte[] Request(ServerProcess server, string path, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"POST {path} HTTP/1.1\r\nHost: {new Uri(server.Url).Authority}\r\nContent-Length: {bytes.Length}\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. bytes];
    }
}
