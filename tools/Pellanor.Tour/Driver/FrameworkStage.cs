/*
 * Start loads the resources first, then steps the game until the Ui is built, and only then adds
 * the Stepper that passes each frame's two step phases on to it.
 */
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>The texts, bundles, sound and shared popups, without a player, a backend or any screen.</summary>
public sealed class FrameworkStage : GameBoot
{
    /// <summary>
    /// Null until Start gets to it, and a new object after each restart, so don't keep the old one.
    /// </summary>
    public Ui Ui { get; private set; } = null!;

    public override void Start(Game game)
    {
        Resources.Store.Mount(BareStage.SamplesFolder);
        Loc.Startup();
        game.Run(ResourceLoader.Init());
        game.Run(ResourceLoader.Load());
        Sound.Init();

        Ui = new Ui();
        var container = new SceneObject("UiContainer");
        var building = game.Runtime.Routines.Start(Ui.ConstructWithoutScreens(container));
        game.WaitUntil(() => building.IsDone);
        container.Add(new Stepper(Ui));
    }

    sealed class Stepper(UiNode root) : Component
    {
        protected override void OnStep() => root.Process();

        protected override void OnLateStep() => root.LateProcess();
    }
}
