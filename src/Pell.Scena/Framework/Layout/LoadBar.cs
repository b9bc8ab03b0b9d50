/*
 * Shows loading progress by scaling a bar's width, held between 0 and 1, so 1.5 looks full; unset
 * targets are skipped.
 */
namespace Pell.Scena;

/// <summary>A progress bar with a message.</summary>
public sealed class LoadBar : Component
{
    public Transform? barTransform;
    public TextComponent? loadingMessage;

    public void SetProgress(float normalisedPosition) => barTransform?.LocalScale = new Vector3(Maths.Clamp01(normalisedPosition), 1, 1);

    public void SetMessage(string? message) => loadingMessage?.Text = message;
}
