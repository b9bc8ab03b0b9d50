using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>The key bindings as they come, and then with a chord, a command that lost its key, and a row that waits.</summary>
sealed class HotkeysRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.Rich));
        Open(game);
        guide.Stop(game, "defaults");

        Rebind(game, Hotkeys.SlotOne, Key.LeftShift, Key.Q);
        Rebind(game, Hotkeys.Reload, Key.E);
        Rebind(game, Hotkeys.ScrollLeft);
        guide.Stop(game, "changed");
    }

    public static void Open(Game game)
    {
        game.Ui.optionsPopup.Reveal();
        game.Click("HotkeysButton");
    }

    /// <summary>Without keys, the row is left waiting.</summary>
    public static void Rebind(Game game, string command, params Key[] keys)
    {
        game.Click(command + "/ButtonOn");
        game.Press(keys);
    }
}
