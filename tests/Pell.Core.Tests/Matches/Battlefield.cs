/*
 * Sets up the small match that the battle tests derive from. The constructor loads the level and
 * prepares the records, but the match starts only when a test calls Launch. After that the test
 * acts through Fire and Use and moves time with Pass, which also updates the simulation.
 */
using Pell.Common;
using Pell.Sim;
using Pell.Testing;

namespace Pell.Core.Tests.Matches;

/// <summary>
/// A simulation on a fake clock: players 1 and 3 in team 0, and 2 and 4 in team 1, each at the mount point of its id.
/// </summary>
public abstract class Battlefield : IDisposable
{
    protected Battlefield()
    {
        Match = new Simulation(Data);
        Match.SetLevel(MatchFixtures.Level());
        Records = [.. Enumerable.Range(1, 4).Select(id => Data.Player(id))];
        // Odd ids give team 0 and even ids team 1.
        Records.ForEach(record => (record.teamId, record.mountpointId) = ((short)(1 - record.id % 2), (ushort)record.id));
    }

    protected TestRuntime Runtime { get; } = new();
    protected GameData Data { get; } = SmallGameData.Create();
    protected Simulation Match { get; }
    protected List<PlayerSimulationModel> Records { get; }

    protected PlayerSimulationState this[int id] => Match.GetPlayerStateById(id)!;

    public void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Launch(int lives = -1) =>
        Match.LaunchMatch(Records, Match.levelData!.playerMountpoints.ConvertAll(mount => mount.point), lives);

    protected void Pass(double seconds)
    {
        // The clock moves first, so that the update sees the new time.
        Runtime.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Match.Update();
    }

    protected PlayerHitShapeHitResult Fire(int shooter, Point at, long? time = null)
    {
        var result = new PlayerHitShapeHitResult();
        // The shot's outcome is written into the result passed in; no time passes and no update
        // runs.
        Match.PlayerFired(shooter, time ?? Match.GetMatchTime(), at, SmallGameData.Ammo, result);
        return result;
    }

    protected void Use(UseableApplier applier, int user)
    {
        applier.Apply(Match, user, Match.GetMatchTime(), Match.GetMatchTime());
        // A millisecond passes so that an update follows the use.
        Pass(0.001);
    }
}
