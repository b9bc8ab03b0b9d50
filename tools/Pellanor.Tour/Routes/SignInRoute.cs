namespace Pellanor.Tour;

/// <summary>A guest is asked to sign in, and meets the save and the session of another device on the same account.</summary>
sealed class SignInRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.Rich));
        game.Ui.loginPopup.Reveal();
        guide.Stop(game, "invitation");
        game.Click("NotNowButton");
        game.Ui.loginPopup.RevealRequired();
        guide.Stop(game, "required");
        game.Click("NotNowButton");
        game.SignIn("Nightjar");
        game.Wait(2);

        var other = guide.Start(new RealGame(Profiles.PastTutorial), alongside: game);
        other.SignIn("Nightjar");
        other.WaitFor("DataConflictUI");
        other.Wait(0.5);
        guide.Stop(other, "conflict");
        other.Click("Local/OKButton");

        game.WaitFor("ConfirmPopup");
        guide.Stop(game, "other-device");
    }
}
