/*
 * Pictures the level slider, the gun list and the agent list in turn, for a developer past the
 * tutorial. Escape closes the gun list before the route goes on to the agents.
 */
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>The developer's lists of every agent and every gun.</summary>
sealed class DeveloperPickersRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.PastTutorial) { IsDeveloper = true });
        game.Drag("AgentLevelSlider/Slider", new(40, 0));
        guide.Stop(game, "slider");

        game.Click("TrainAnyGunButton");
        game.Wait(0.5);
        guide.Stop(game, "guns");

        game.Press(Key.Escape);
        game.Click("FoldButton", "AnyAgentButton", "AgentSelectDropdown");
        game.Wait(0.3);
        guide.Stop(game, "agents");
    }
}
