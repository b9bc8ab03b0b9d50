/*
 * Sums each frame's own rate and, when the countdown runs out, writes the mean and starts again.
 */
namespace Pell.Scena;

/// <summary>Shows the average frame rate.</summary>
public sealed class CanvasTextFps : Component
{
    public TextComponent? targetTextField;

    /// <summary>Seconds between updates.</summary>
    public float updateFrequency = 0.5f;

    float accum;
    int frames;
    float timeleft;

    protected override void OnFirstStep() => timeleft = updateFrequency;

    protected override void OnStep()
    {
        timeleft -= Frame.DeltaTime;
        // The rates are averaged, not the times: frames of 0.01 and 0.04 seconds give (100 + 25) /
        // 2 = 62.5.
        accum += 1 / Frame.DeltaTime;
        frames++;
        if (timeleft > 0)
            return;
        targetTextField?.Text = $"{accum / frames:F2} FPS";
        (accum, frames, timeleft) = (0, 0, updateFrequency);
    }
}
