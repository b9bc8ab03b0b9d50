/*
 * Drives a running match frame by frame, in an order that matters. OnStep first runs due actions,
 * input, bullets and the tutorial, and goes no further once the match has concluded. WatchPlayers
 * comes before SyncHitButtons and the fire key because it refreshes hoverOverPlayerId, on which
 * the readiness of a useable depends.
 */
using Pell.Sim;

namespace Pell.Scena;

// What happens in every frame of play.
public sealed partial class Gameplay
{
    const float HealthBarRise = 0.2f;

    /// <summary>
    /// Starts at 0, so the first frame with a living local player brings the HUD up to date.
    /// </summary>
    float previousHealth;

    /// <summary>The living opponent under the aim, or -1.</summary>
    public int hoverOverPlayerId { get; private set; } = -1;

    protected override void OnStep()
    {
        if (!levelIsLoaded || !matchStarted || LocalState is not { } local)
            return;
        // Runs even after the match has concluded, so delayed shots still leave the queue, though
        // OnPlayerShotAt then ignores them.
        actionQueue.Update();
        if (mouseMovement is null)
            gestures.Update();
        else
            mouseMovement.Update(ui, local);
        bulletRenderer.Update();
        tutorialController?.Update();
        if (concluded)
        {
            FreeCursorOnceTheVictoryHasComeIn();
            return;
        }

        PlayRandomAmbientSounds();
        ReloadWhenEmpty(local);
        if (local.health != previousHealth)
        {
            previousHealth = local.health;
            SyncPlayerStatusUi();
        }

        WatchPlayers();
        SyncHitButtons(local);
        SyncClock();
        ReadFireKey(local);
    }

    protected override void OnLateStep()
    {
        if (!levelIsLoaded)
            return;
        sniperAim.LateUpdate();
        if (tutorialController is not null)
            ui.inGameUi.tutorialGameHud.SetArrowLocations(camera);
    }

    // Counts healing, finds who is under the aim, and shows each opponent as plainly as the local agent perceives them.
    void WatchPlayers()
    {
        // Cleared in each frame, so an opponent who died or left the aim is not kept as a target.
        hoverOverPlayerId = -1;
        var aim = sniperAim.GetAimLocation();
        foreach (var player in players)
        {
            if (matchClient.GetPlayerStateById(player.id) is not { } state)
                continue;
            // The state gathers healing until it is read here. Without the reset to 0 the same
            // healing would be counted again in the next frame.
            if (state.healedAmount > 0)
            {
                matchStats.PlayerHealed(player.id, state.healedAmount);
                state.healedAmount = 0;
            }

            if (!IsOpponent(player))
                continue;
            // Equal perception and stealth give 0.85. Perception 50 against stealth 80 gives 0.7,
            // a lead of 30 reaches the full 1, and the floor of 0.3 keeps the avatar from
            // vanishing.
            playerAvatars.SetAvatarAlpha(player.id, Maths.Clamp((Agent.perception - state.stealth) * 0.005f + 0.85f, 0.3f, 1));
            playerAvatars.SetAvatarMuzzleFlashScale(player.id, state.muzzleFlashSize);
            // Where hit shapes overlap, the first opponent in list order wins, and only that one
            // gets the health bar.
            if (hoverOverPlayerId == -1 && state.health > 0 && state.hitShape.CheckBroadPhase(aim))
            {
                hoverOverPlayerId = player.id;
                gameHud.ShowHealthBar(state, GetPlayerNickname(player.id), state.hitShape.torsoCenter + new Vector2(0, HealthBarRise));
            }
        }
    }

    void ReadFireKey(PlayerSimulationState local)
    {
        if (mouseMovement is null || local.health <= 0 || ui.optionsPopup.IsRevealed)
            return;
        if (!Hotkeys.instance.IsHotkeyPressed(Hotkeys.Fire) || mouseMovement.IsCursorOverUIObject())
            return;
        if (sniperAim.IsZoomed)
            gameHud.PullTrigger();
        else
            mouseMovement.OnTap();
    }
}
