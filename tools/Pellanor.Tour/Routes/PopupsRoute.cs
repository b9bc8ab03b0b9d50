/*
 * Opens the shared popups one after another on a stage that has only the framework, and stops at
 * each. The local function Show fills, reveals, captures and dismisses a popup, so that the next
 * one starts from a clear screen. The texts come from one gun and one agent, looked up once at the
 * start.
 */
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>The shared popups, each filled as a screen would fill it.</summary>
sealed class PopupsRoute : Route
{
    const string Rifle = "Common/Ui/GunSelectIcons/ZurezedU200.png";
    const string Portrait = "Common/Ui/CharacterPortraits/ZorvatDrune.png";
    const string Unplugged = "Common/Ui/Common/DisconnectedImage.png";

    public override void Walk(Guide guide)
    {
        var boot = new FrameworkStage();
        var game = guide.Start(boot);
        var ui = boot.Ui;
        var (gun, agent) = (Loc.Format("Gun.ZurezedU200.Name"), Loc.Format("Agent.ZorvatDrune.Name"));
        var (aboutGun, aboutAgent) = (Loc.Format("Gun.ZurezedU200.Description"), Loc.Format("Agent.ZorvatDrune.Description"));

        Show("basic", ui.basicPopup, gun, aboutGun, Rifle);
        // Array keys compare by reference, so these prices can be listed but not looked up with an
        // equal array.
        Show("prices", ui.basicPopup, gun, aboutGun, Rifle, new() { [["Cash", "1200"]] = true, [["GunXp", "450"]] = false });
        Show("no-image", ui.basicPopupNoImage, gun, aboutGun, null);
        Show("offline", ui.offlinePopup, gun, aboutGun, Unplugged);
        // The subtitle and second image are not among the values that Show passes, so they are set
        // before it reveals the popup.
        ui.agentLevelUpPopup.SetSubtitle(gun);
        ui.agentLevelUpPopup.SetSecondaryImage("Common/Ui/AgentUpgradeIcons/AgentUpgradeIconLvl4.png");
        Show("level-up", ui.agentLevelUpPopup, agent, aboutAgent, Portrait);
        Show("episode", ui.episodeCompletePopup, agent, aboutAgent, Portrait);
        Show("post-tutorial", ui.postTutorialPopup, agent, aboutAgent, Portrait);
        // Goes around Show, because it takes its text directly in its own call; as the last stop
        // it is left open.
        ui.confirmPopup.Show(aboutGun, null);
        guide.Stop(game, "confirm");

        void Show(string stop, BasicPopup popup, string title, string body, string? picture, Dictionary<string[], bool>? prices = null)
        {
            popup.SetValues(title, body, picture, Loc.Format("OK"), prices);
            popup.Reveal();
            guide.Stop(game, stop);
            game.Press(Key.Escape);
        }
    }
}
