/*
 * Loads the kit's sheet on a bare stage, without a real game, and stops at its two halves in turn,
 * with one hidden before the other is shown.
 */
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>Every widget of the interface kit, in every state.</summary>
sealed class KitRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new BareStage());
        game.Stage.Scenes.LoadNow("KitSheet");
        game.Type("Code", "KQRW-TN");
        guide.Stop(game, "overview");

        game.Find("Overview").Active = false;
        game.Find("States").Active = true;
        game.Find<LoadBar>("Loading").SetProgress(0.6f);
        // Ten copies join each item under its own parent, so one item becomes eleven.
        foreach (var item in game.FindAll("Item"))
        {
            for (var i = 0; i < 10; i++)
                item.Clone(item.Parent);
        }

        game.Click("Gun");
        guide.Stop(game, "states");
    }
}
