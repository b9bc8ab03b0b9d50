namespace Pellanor.Tour;

sealed class TitleRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame { Until = Reach.Title });
        game.Wait(3.5);
        guide.Stop(game, "screen");
        game.PressStart();
    }
}
