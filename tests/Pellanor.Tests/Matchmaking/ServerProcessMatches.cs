namespace Pellanor.Tests;

/// <summary>
/// Tests whose games play a match on a server process, which drops a player who has been silent for 10 s of real time. Beside
/// the other tests of this project a busy machine has held up the one step in which two games load the level for half a
/// minute, while the server counted; by themselves they keep up with real time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServerProcessMatches
{
    public const string Name = "Matches on a server process";
}
