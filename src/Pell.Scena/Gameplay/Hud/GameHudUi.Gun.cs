/*
 * Shows the gun's state and turns its clicks and keys into events. InitGun wires the controls
 * once, StartAmmunition sets the buttons for a match, and SetGunButtonStates then feeds them the
 * current values. The ammunition buttons, the clips and the hotkeys meet in HitReload, which the
 * cast lock can block; the trigger doesn't check that lock.
 */
namespace Pell.Scena;

// The trigger, the ammunition buttons and the clip.
public sealed partial class GameHudUi
{
    PellButton shootButton = null!;
    Image shootImage = null!, reloadIndicator = null!;
    SceneObject reloadContainer = null!;
    AmmoButton[] ammoButtons = [];
    ClipDisplay[] clips = [];
    string queuedAmmo = "", setAmmoType = "";

    ParameterizedGunModel Gun => playerProfile.activePlayerLoadout.gunLoadout.GetGunModel();

    /// <param name="updateAmmo">A reload has begun since the last call. The stocks are counted again only then.</param>
    public void SetGunButtonStates(
        bool shootButtonEnabled, bool reloadButtonEnabled, float rofPercent, float reloadPercent, string ammoType, string queuedAmmo,
        int shotsRemaining, int shotsTotal, bool tutorial, bool updateAmmo)
    {
        // While the HUD is hidden setAmmoType keeps its old value too, so a change of ammunition
        // is still noticed by the first call after it shows again.
        if (!IsRevealed)
            return;
        shootButton.Interactable = shootButtonEnabled;
        // The one that is further behind sets the trigger's fill: 1 for the rate of fire and 0.4
        // for the reload give 0.4.
        shootImage.FillAmount = Math.Min(rofPercent, reloadPercent);
        reloadContainer.Active = !reloadButtonEnabled;
        reloadIndicator.FillAmount = reloadPercent;

        // Kept for the clips, whose click handler reads the field when pressed.
        this.queuedAmmo = queuedAmmo;
        if (updateAmmo)
            RefreshAmmoCounts(tutorial);
        foreach (var button in ammoButtons)
            button.Show(reloadButtonEnabled, reloadPercent, ammoType, queuedAmmo, showCount: !tutorial);

        foreach (var clip in clips)
        {
            // SetClip destroys and clones rounds, so it runs only on a change.
            if (ammoType != setAmmoType)
                clip.SetClip(ammoType, Gun.roundsPerClip.Value);
            clip.DisplayClip(shotsRemaining, shotsTotal);
        }

        // Set after the loop, or the second clip would seem up to date and keep its old rounds.
        setAmmoType = ammoType;
    }

    public void PullTrigger() => EventPulledTrigger?.Invoke();

    public void HitReload(string ammoType)
    {
        if (castBar.IsLocked)
            return;
        EventHitReload?.Invoke(ammoType);
        Sound.Play(Sound.Fx.UIClickEquipItem, Sound.SFXGroupIDs.ChangeAmmo, 3);
    }

    void InitGun()
    {
        shootButton = UiUtil.AttachClick(Root, "ShootButton", PullTrigger);
        shootImage = FindUtil.Child<Image>(shootButton, "Readiness");
        reloadContainer = FindUtil.Child(Root, "ReloadIndicator");
        reloadIndicator = FindUtil.Child<Image>(reloadContainer, "Fill");
        ammoButtons =
        [
            Ammo("ReloadBallisticButton", "BallisticTip", Hotkeys.SwapBallistic, lowestTier: 0),
            Ammo("ReloadHollowButton", "HollowPoint", Hotkeys.SwapHollowPoint, lowestTier: 2),
            Ammo("ReloadFMJButton", "FMJ", Hotkeys.SwapFullMetalJacket, lowestTier: 3),
        ];
        // One clip for each view, since ShowView has only one of the two containers active at a
        // time.
        clips = [ClipIn(downScopeHudContainer), ClipIn(wideviewHudContainer)];

        AmmoButton Ammo(string name, string ammoId, string hotkey, int lowestTier) =>
            new(UiUtil.AttachClick(Root, name, () => HitReload(ammoId)), ammoId, hotkey, lowestTier);

        ClipDisplay ClipIn(SceneObject view) => new(UiUtil.AttachClick(view, "Clip", () => HitReload(queuedAmmo)).SceneObject);
    }

    void StartAmmunition(int gunTier)
    {
        foreach (var button in ammoButtons)
            button.StartMatch(gunTier, hasStock: playerProfile.playerProfileData.GetAvailableAmmo(button.AmmoId, gunTier) > 0);
        RefreshAmmoCounts(tutorial: false);
    }

    void RefreshAmmoCounts(bool tutorial)
    {
        foreach (var button in ammoButtons)
            button.SetAmmoCount(playerProfile.playerProfileData.GetAvailableAmmo(button.AmmoId, Gun.tier), tutorial);
    }

    void ReadReloadKeys()
    {
        foreach (var button in ammoButtons)
        {
            if (Hotkeys.instance.IsHotkeyPressed(button.Hotkey))
                HitReload(button.AmmoId);
        }

        // No id goes out here, while a click on a clip sends the queued one.
        if (Hotkeys.instance.IsHotkeyPressed(Hotkeys.Reload))
            HitReload("");
    }
}
