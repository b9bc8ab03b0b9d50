/*
 * Records what the server's PlayerJoined and PlayersStayed events report, as lines of text in
 * order of arrival, and compares the whole list with an expected story. The constructor subscribes
 * before a test requests its match, so the first join is recorded too. The tests vary when the
 * players' clients are destroyed, measured in the rig's stepped time, and Dispose also fails a
 * test whose runtime collected errors.
 */
using Pell.Common;
using Pell.Scena;
using Pell.Testing;

namespace Pellanor.Server.Tests.Matches;

/// <summary>What a match's host tells the server of who joined it and who stayed, by which quick play counts its no-shows.</summary>
public sealed class StayingTests : IDisposable
{
    readonly MatchRig rig = new();
    readonly List<string> told = [];

    public StayingTests()
    {
        rig.Server.PlayerJoined += (match, number) => told.Add($"{match} joined {number}");
        rig.Server.PlayersStayed += (match, numbers) => told.Add($"{match} stayed {string.Join(" ", numbers)}");
    }

    public void Dispose()
    {
        Assert.Empty(rig.Runtime.Errors);
        rig.Dispose();
    }

    /// <param name="leaves">When the second player leaves: never, before the launch, or that many seconds into play.</param>
    [Theory]
    [InlineData("never", "joined 9, joined 10, stayed 9 10")]
    [InlineData("before the launch", "joined 9, joined 10, stayed 9")]
    [InlineData("0", "joined 9, joined 10, stayed 9")]
    [InlineData("8", "joined 9, joined 10, stayed 9")]
    [InlineData("12", "joined 9, joined 10, stayed 9 10")]
    [InlineData("never joins", "joined 9, stayed 9")]
    public void The_host_tells_who_is_still_there_ten_seconds_into_play(string leaves, string story)
    {
        // Bots fill the match 5 s after the first join.
        rig.Request(GameMode.TwoVsTwo);
        var first = rig.Join(9);
        var second = leaves == "never joins" ? null : rig.Join(10);
        // The pattern "null or Joined" belongs to the second player alone: without one, the
        // null-conditional gives null and the wait ends on the first player's join.
        rig.Runtime.StepUntil(() => first.Client.joinStatus == JoinStatus.Joined && second?.Client.joinStatus is null or JoinStatus.Joined);
        if (leaves == "before the launch")
        {
            second!.Client.Destroy();
            rig.Runtime.StepUntil(() => first.Client.hasBegunGameplay);
        }
        else
        {
            rig.Runtime.StepUntil(() => first.Client.hasBegunGameplay);
            // "never" and "never joins" do not parse as numbers, so nobody leaves here. 8 falls
            // before the ten-second mark and 12 after it.
            if (double.TryParse(leaves, out var seconds))
            {
                rig.Runtime.StepSeconds(seconds);
                second!.Client.Destroy();
            }
        }
        rig.Runtime.StepSeconds(30);

        Assert.Equal(story.Split(", ").Select(line => $"{MatchRig.Room} {line}"), told);
    }

    [Fact]
    public void A_host_that_everyone_left_before_its_play_tells_that_nobody_stayed()
    {
        rig.Request(GameMode.TwoVsTwo);
        HeadlessPlayer[] players = [rig.Join(9), rig.Join(10)];
        rig.Runtime.StepUntil(() => players.All(player => player.LaunchedWith is not null));
        rig.Runtime.StepSeconds(3);
        Array.ForEach(players, player => player.Client.Destroy());
        rig.Runtime.StepSeconds(30);

        // Joining an empty list of numbers gives no text, so the last line ends with the space
        // after "stayed".
        Assert.Equal([$"{MatchRig.Room} joined 9", $"{MatchRig.Room} joined 10", $"{MatchRig.Room} stayed "], told);
        Assert.Equal(0, rig.Server.HostCount);
    }
}
