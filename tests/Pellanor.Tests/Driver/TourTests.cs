using Pellanor.Tour;

namespace Pellanor.Tests;

public class TourTests
{
    public static TheoryData<string> Routes => [.. Route.All.Select(route => route.Name)];

    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_route_can_be_walked_without_a_fault(string name)
    {
        var faults = new Guide(new GameOptions(), TextWriter.Null).Walk(Route.All.Single(route => route.Name == name));

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
