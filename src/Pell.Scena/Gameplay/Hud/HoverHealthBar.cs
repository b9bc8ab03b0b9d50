/*
 * Draws a health bar and a name over a point of the level, then fades them out. Show stores the
 * player and the place and refills the timer; each Step redraws through Follow, runs the timer
 * down and calls Hide once it is below zero. A null player means nothing is on show, and Step then
 * returns at once.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>The name and health of the opponent under the aim. It lingers for half a second, and fades in another half.</summary>
sealed class HoverHealthBar(SceneObject marker)
{
    /// <summary>
    /// The linger includes the fade: alpha stays at 1 while the timer runs from 1 to 0.5, and is
    /// 0.5 with 0.25 seconds left.
    /// </summary>
    const float LingerSeconds = 1, FadeSeconds = 0.5f;

    readonly Image playerHealthImage = FindUtil.Child<Image>(marker, "HealthBar");
    readonly PellText targetedPlayerName = FindUtil.Child<PellText>(marker, "TargetedPlayerName");
    readonly CanvasGroup fade = marker.GetOrAdd<CanvasGroup>();
    PlayerSimulationState? healthBarPlayerState;
    Vector2 healthBarPosition;
    float healthBarTimer;

    /// <summary>
    /// A bound belongs to the band below it: exactly 0.8 gives 0xCCFF26.
    /// </summary>
    public static Color GetHealthBarColour(float fraction) => Color.FromRgb(fraction switch
    {
        > 0.8f => 0x26FFCB,
        > 0.5f => 0xCCFF26,
        > 0.2f => 0xFFC526,
        _ => 0xFF3426,
    });

    public void Show(PlayerSimulationState player, string name, Vector2 position)
    {
        (healthBarPlayerState, healthBarPosition, healthBarTimer) = (player, position, LingerSeconds);
        targetedPlayerName.Text = name;
        marker.Active = true;
        Follow(player);
    }

    public void Hide()
    {
        healthBarPlayerState = null;
        marker.Active = false;
    }

    public void Step()
    {
        if (healthBarPlayerState is not { } player)
            return;
        Follow(player);
        // A player who is down skips the linger: 0.9 seconds left become 0.5, but 0.2 stay 0.2, so
        // a fade under way does not start over.
        if (player.health <= 0)
            healthBarTimer = Math.Min(healthBarTimer, FadeSeconds);
        healthBarTimer -= Frame.DeltaTime;
        fade.Alpha = Maths.Clamp01(healthBarTimer / FadeSeconds);
        if (healthBarTimer < 0)
            Hide();
    }

    void Follow(PlayerSimulationState player)
    {
        var fraction = player.health / player.baseHealth;
        playerHealthImage.FillAmount = Maths.Clamp01(fraction);
        playerHealthImage.Color = GetHealthBarColour(fraction);
        marker.PinTo(healthBarPosition);
    }
}
