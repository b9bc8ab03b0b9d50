using Pell.Engine;
using Pell.Runtime;
using Pell.Scena;
using Tarvolen.TLMulti;

namespace Pellanor.Tour;

/// <summary>The developer panel, and the latency chart of a match that it hosts.</summary>
sealed class DeveloperRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.PastTutorial) { IsDeveloper = true });
        game.Click("JoinGameButton");
        guide.Stop(game, "panel");

        game.Click("HostMatchButton");
        game.WaitUntil(() => game.Main.matchClient is { IsConnected: true });
        game.MoveMouse(Display.Size / 8);
        game.Hold(Key.MouseLeft);
        game.Wait(3.5);
        game.Release(Key.MouseLeft);

        // The relay of a driven game answers in no time, which would leave the chart flat.
        var histogram = game.Find<LatencyHistogramUI>("LatencyChart").Histogram!;
        foreach (var ping in new[] { 32, 41, 38, 55, 47, 120, 260, 190, 84, 52, 44, 39, 61, 45, 36, 42 })
            histogram.AddLatencyMeasurement(new LatencyMeasurements(Frame.UtcNow.Ticks, ping, ping, ping, ping));
        guide.Stop(game, "latency");
    }
}
