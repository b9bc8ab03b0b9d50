namespace Pell.Scena;

/// <summary>Writes the build's number into the text of its object.</summary>
public sealed class BuildNumberDisplay : Component
{
    protected override void OnFirstStep() => Get<Label>()?.Text = "Build: " + BuildNumber.GetBuildID();
}
