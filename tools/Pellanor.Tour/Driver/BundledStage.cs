using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>An empty stage with the shipped bundles loaded, so that pictures and sounds can be asked for.</summary>
public sealed class BundledStage : GameBoot
{
    public override void Start(Game game)
    {
        game.Run(ResourceLoader.Init());
        game.Run(ResourceLoader.Load());
    }
}
