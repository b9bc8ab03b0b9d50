namespace Pellanor.Tour;

/// <summary>The day's gun training, with one difficulty done.</summary>
sealed class GunTrainingRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.Veteran));
        game.Profile.playerProfileData.CompleteGunTraining("Easy");
        game.Click("GunTrainingEventFeature");
        game.Wait(0.5);
        guide.Stop(game, "difficulties");
    }
}
