namespace Pell.Scena;

/// <summary>Now and then throws its text to another place, size and colour.</summary>
public sealed class EmphasisShake : Component
{
    /// <summary>The chance in each frame.</summary>
    public float shakeProbability = 0.1f;

    /// <summary>The furthest throw, in pixels.</summary>
    public float shake = Display.Width * 0.1f;

    Vector3 homePosition;

    protected override void OnFirstStep() => homePosition = Transform.Position;

    protected override void OnStep()
    {
        var random = RandomSource.Current;
        if (random.Value() >= shakeProbability)
            return;
        Transform.Position = homePosition + new Vector3(random.Range(-shake, shake), random.Range(-shake, shake), 0);
        Get<TextComponent>()?.Color = ColorUtil.MakeRandomColor();
        var size = random.Range(0.6f, 2);
        Transform.LocalScale = new Vector3(size, size, 1);
    }
}
