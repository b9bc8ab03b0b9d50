using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>Everything that the engine draws in the world.</summary>
sealed class SampleWorldRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new BareStage());
        var camera = SampleCity.Create();
        SampleFigure.Create("Solid", new Vector3(-5, -4, -2), 3.5f);
        var fading = SampleFigure.Create("Fading", new Vector3(0, -4, -2), 3.5f);
        fading.GetAllInChildren<Renderer>().ForEach(renderer => renderer.OwnMaterial().SetFloat("_Transparency", 0.6f));
        guide.Stop(game, "figures");
        foreach (var effect in new[] { "Thermal", "NightVision" })
        {
            camera.SetReplacementShader(Shader.Find("Pell/" + effect), "ObjectType");
            guide.Stop(game, effect.ToLowerInvariant());
        }
    }
}
