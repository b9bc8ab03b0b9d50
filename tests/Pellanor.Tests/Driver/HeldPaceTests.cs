using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class HeldPaceTests
{
    static readonly TimeSpan Step = TimeSpan.FromMilliseconds(10), MostBehind = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Three steps on time, and then one that comes late, as on a busy machine: those after it go at once while they are due,
    /// and the game time that the clock has lost to real time is what comes of the real time the step took beyond a second.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void A_late_step_is_made_up_for_by_the_next_ones_as_far_as_a_second(double late, double lost)
    {
        var pace = new HeldPace(Step, MostBehind);
        var steps = 0;
        TimeSpan Take(TimeSpan now)
        {
            steps++;
            return pace.Next(1, now)!.Value;
        }

        foreach (var now in new[] { 0, 10, 20 })
            Assert.Equal(TimeSpan.FromMilliseconds(now), Take(TimeSpan.FromMilliseconds(now)));

        var cameAt = TimeSpan.FromMilliseconds(30) + TimeSpan.FromSeconds(late);
        var due = Take(cameAt);
        while (due <= cameAt)
            due = Take(cameAt);

        // Each step is due when its game time begins.
        Assert.Equal(TimeSpan.FromSeconds(lost), due - ((steps - 1) * Step));
        Assert.Equal(TimeSpan.Zero, pace.Behind(due));
    }

    [Fact]
    public void A_clock_that_ran_free_or_at_another_speed_counts_from_its_next_step()
    {
        var pace = new HeldPace(Step, MostBehind);
        var (first, later) = (TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(60));

        Assert.Null(pace.Next(double.PositiveInfinity, TimeSpan.Zero));
        Assert.Equal(first, pace.Next(1, first));
        Assert.Null(pace.Next(double.PositiveInfinity, first));
        Assert.Equal(later, pace.Next(1, later));
        Assert.Equal(later, pace.Next(0.5, later));
        Assert.Equal(later + (2 * Step), pace.Next(0.5, later));
    }
}
