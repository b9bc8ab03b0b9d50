using System.Diagnostics;
using System.Net;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server;

namespace Pellanor.Bench;

/// <summary>
/// A player's log-in beside guessers at ten other addresses, each of which spends its whole budget of wrong log-ins at once,
/// against the server over loopback.
/// </summary>
sealed class LogInQueueBenchmark : Benchmark
{
    const string LogIn = "/user/login/vessa";
    const int Guessers = 10;

    // As shipped: wrong log-ins from one caller in five minutes, for any e-mail address.
    const int GuessesPerCaller = 30;

    static readonly string[] Refusals = ["ERR_ACCOUNT_BAD_CREDENTIALS", "ERR_TOO_MANY_ATTEMPTS"];

    public override void Run(Report report) => Task.Run(() => Measure(report)).GetAwaiter().GetResult();

    async Task Measure(Report report)
    {
        using var folder = new TempFolder();
        await using var backend =
            await Backend.StartAsync(new BackendOptions(folder.Path, TimeProvider.System, new LogWriter(TimeProvider.System)));
        using var player = new RawClient(backend.Url, IPAddress.Parse("127.0.0.2"));
        await player.SignUp("Ada");
        await LogInTime(player);

        // In turns, so that a change in the machine's load hits both alike. Each round's guessers are new addresses, whose
        // budgets are whole.
        var (alone, beside, waiting, unexpected) = (new List<double>(), new List<double>(), new List<double>(), 0);
        var guesses = Size(GuessesPerCaller, 4);
        for (var round = 0; round < Size(3, 1); round++)
        {
            for (var run = 0; run < 3; run++)
                alone.Add(await LogInTime(player));

            var guessers = Enumerable.Range(1, Guessers)
                .Select(n => new RawClient(backend.Url, IPAddress.Parse($"127.0.{10 + round}.{n}")))
                .ToList();
            try
            {
                // Connections opened beforehand let each guesser's log-ins arrive together.
                var opening = guessers.SelectMany(guesser => Enumerable.Range(0, guesses).Select(_ => guesser.Http.GetAsync("/")));
                Array.ForEach(await Task.WhenAll(opening), answer => answer.Dispose());
                var flood = guessers.Select(guesser => Enumerable.Range(0, guesses)
                        .Select(n => guesser.Refusal(LogIn, new { email = $"guess{n}@example.test", password = "guess" }))
                        .ToList())
                    .ToList();

                // Once the server has checked one, the rest have reached it and wait.
                await FirstChecked(flood.SelectMany(answers => answers));
                beside.Add(await LogInTime(player));
                waiting.Add(flood.Sum(answers => answers.Count(answer => !answer.IsCompleted)));
                var answered = await Task.WhenAll(flood.SelectMany(answers => answers));
                unexpected += answered.Count(answer => !Refusals.Contains(answer));
            }
            finally
            {
                guessers.ForEach(guesser => guesser.Dispose());
            }
        }

        var (quiet, flooded) = (Median(alone), Median(beside));
        report.Note("Log-in alone, median", quiet, "ms");
        report.Note($"Log-in beside {Guessers * guesses} wrong ones from {Guessers} addresses, median", flooded, "ms");
        report.Note("Of the wrong ones, still waiting when it was answered, median", Median(waiting));
        report.AtMost("Log-in beside the wrong ones, against its time alone", flooded / quiet, 10, "times");
        report.Exactly("Wrong log-ins answered but as wrong or as too many", unexpected, 0);
    }

    static async Task<double> LogInTime(RawClient player)
    {
        var clock = Stopwatch.StartNew();
        await player.Call(LogIn, new { email = TestBackend.EmailOf("Ada"), password = TestBackend.Password });
        return clock.Elapsed.TotalMilliseconds;
    }

    static async Task FirstChecked(IEnumerable<Task<string>> answers)
    {
        var pending = answers.ToList();
        while (pending.Count > 0)
        {
            var answered = await Task.WhenAny(pending);
            pending.Remove(answered);
            if (await answered == Refusals[0])
                return;
        }
    }

    static double Median(List<double> figures) => figures.Order().ElementAt(figures.Count / 2);
}
