using Pell.Common;
using Pell.Runtime;

namespace Pell.Sim;

/// <summary>The time, chance, log and resources of one side of a match. Hosts share a process, so each has its own.</summary>
/// <param name="Random">Decides what the bots do.</param>
/// <param name="Shared">Draws the validators' tolerances.</param>
/// <param name="General">Shuffles the mount points and numbers the extra players.</param>
public sealed record MatchEnvironment(
    PellTime Time, PellRandom Random, SeededRandom Shared, Random General, LogWriter Log, TextResources Texts)
{
    /// <summary>A new clock zero, and random sources that all follow from the seed.</summary>
    public static MatchEnvironment Create(TimeProvider clock, int seed, LogWriter log, TextResources texts)
    {
        var general = new Random(seed);
        var shared = new SeededRandom(general.Next(1, int.MaxValue));
        return new MatchEnvironment(new PellTime(clock), new PellRandom(general.Next()), shared, general, log, texts);
    }

    public static MatchEnvironment OfCurrentGame()
    {
        var runtime = ClientRuntime.Current;
        return Create(runtime.Clock.Source, PellRandom.Current.Next(), runtime.Log, runtime.Texts);
    }
}
