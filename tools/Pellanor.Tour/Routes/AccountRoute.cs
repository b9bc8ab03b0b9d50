/*
 * Works through the account dialog with the game started no further than the title. The order
 * matters: the sign-in is tried before this route creates an account with the same address, and
 * the renaming needs the account that was just made.
 */
using Pell.Engine;
using Pell.Testing;

namespace Pellanor.Tour;

/// <summary>A guest gets the password wrong, tries a provider, creates an account and renames it.</summary>
sealed class AccountRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame { Until = Reach.Title });
        game.Click("ProfileButton");
        game.WaitFor("Email");
        guide.Stop(game, "sign-in");

        game.Type("Email", "nightjar@example.com");
        game.Type("Password", "not the one");
        game.Press(Key.Return);
        game.WaitFor("Problem");
        guide.Stop(game, "error");

        game.Click("GooglePlayButton");
        game.WaitFor("Tooltip");
        guide.Stop(game, "provider");
        game.Wait(2);

        game.Click("CreateTab");
        game.Type("NewName", "Nightjar");
        game.Type("NewEmail", "nightjar@example.com");
        game.Type("NewPassword", TestBackend.Password);
        guide.Stop(game, "create");

        // Left until after the picture, so that the create stop shows the form with this field
        // still to fill.
        game.Type("RepeatPassword", TestBackend.Password);
        game.Click("CreateButton");
        game.WaitFor("RenameButton");
        // Typing waits until the request wheel has gone.
        game.WaitUntil(() => !game.IsShown("RequestWheel"));
        game.Type("Name", "Longwatch");
        game.Click("RenameButton");
        game.WaitFor("Renamed");
        guide.Stop(game, "profile");
    }
}
