using System.Collections;
using System.Numerics;
using Pell.Engine;

namespace Pell.Scena;

/// <summary>Fades and slides its node in whenever it is shown. A node that a layout places only fades.</summary>
public sealed class OpeningMotion : UiComponent
{
    const float Seconds = 0.2f;

    // A copy made in mid-motion must know how far it is from its place.
    [Field]
    Vector2 shift;

    /// <summary>Where it starts, from its resting place.</summary>
    public Vector2 From { get; set; }

    /// <summary>Seconds before it starts, to let panels follow one another.</summary>
    public float Delay { get; set; }

    public bool IsRunning { get; private set; }

    protected override void OnEnable() => StartRoutine(Open());

    protected override void OnDisable() => Show(1);

    IEnumerator Open()
    {
        for (var time = -Delay; time < Seconds && IsActiveAndEnabled; time += Stage.DeltaTime)
        {
            Show(1 - MathF.Pow(1 - Maths.Clamp01(time / Seconds), 3));
            yield return null;
        }

        Show(1);
    }

    // It shifts by differences, so that code may move the node meanwhile.
    void Show(float progress)
    {
        IsRunning = progress < 1;
        SceneObject.GetOrAdd<CanvasGroup>().Alpha = progress;
        UiRect.AnchoredPosition += From * (1 - progress) - shift;
        shift = From * (1 - progress);
    }
}
