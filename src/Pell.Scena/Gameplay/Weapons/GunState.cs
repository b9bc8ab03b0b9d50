namespace Pell.Scena;

/// <summary>
/// The local player's gun: its clip, its timers and its ammunition, drawn from the profile's stock. A reload fills the clip at
/// once, and only the timer keeps the gun from firing.
/// </summary>
public sealed class GunState
{
    const string NoAmmo = "Cannot reload because there is no ammo!";

    readonly PlayerProfileData stock;
    readonly PlayerLoadout playerLoadout;
    readonly GameData gameData;
    string currentAmmoType = "", queuedAmmo;
    float timeLastFired;
    float timeStartReload;
    bool hasReloaded;

    public GunState(PlayerProfile playerProfile, GameData gameData)
    {
        (stock, playerLoadout, this.gameData) = (playerProfile.playerProfileData, playerProfile.activePlayerLoadout, gameData);
        queuedAmmo = playerLoadout.GetAmmoIdAtTier(Gun.tier);
        Reload();
        timeStartReload = Frame.Time - GetReloadTime() - 1;
        timeLastFired = Frame.Time - RateOfFire;
    }

    public event Action? EventNoAmmoAvailable;

    public int roundsLeftInClip { get; private set; }

    public int ClipSize => (int)Gun.roundsPerClip.Value;

    /// <summary>Seconds between shots.</summary>
    public float RateOfFire => 60 / Gun.rateOfFire.Value;

    public bool ReadyToReload => SinceReload > GetReloadTime();

    public bool ReadyToFire => roundsLeftInClip > 0 && SinceReload >= GetReloadTime() && Frame.Time - timeLastFired >= RateOfFire;

    /// <summary>Passes 1 when the next shot is due, and goes on growing.</summary>
    public float ROFPercent => (Frame.Time - timeLastFired) / RateOfFire;

    /// <summary>Passes 1 when the reload is over, and goes on growing.</summary>
    public float ReloadPercent => GetReloadTime() <= 0 ? 1 : SinceReload / GetReloadTime();

    ParameterizedGunModel Gun => playerLoadout.gunLoadout.gunModel;

    float SinceReload => Frame.Time - timeStartReload;

    public string GetAmmoType() => currentAmmoType;

    public string GetQueuedAmmoType() => queuedAmmo;

    public float GetReloadTime() => Gun.clipReloadTime.Value
        * (1 + (gameData.GetArmourModel(playerLoadout.armourLoadout.GetArmourIdAtTier(Gun.tier))?.reloadTimeIncrease ?? 0));

    /// <summary>Whether there has been a reload since the last time of asking.</summary>
    public bool HasReloaded()
    {
        var reloaded = hasReloaded;
        hasReloaded = false;
        return reloaded;
    }

    public void FireWeapon()
    {
        stock.RemoveAmmo(currentAmmoType, Gun.tier, 1);
        roundsLeftInClip--;
        timeLastFired = Frame.Time;
    }

    /// <summary>With the queued type, or with any other when that has run out. With none at all the timer still runs.</summary>
    public void Reload()
    {
        if (queuedAmmo != "" && Available(queuedAmmo) <= 0)
            Log.Info(NoAmmo);
        StartReload(NextAmmo() ?? playerLoadout.GetAmmoIdAtTier(Gun.tier));
    }

    public void Reload(string ammoType)
    {
        if ((ammoType != currentAmmoType || roundsLeftInClip < ClipSize) && Available(ammoType) > 0)
            StartReload(ammoType);
    }

    /// <summary>A new type waits for the next reload, or for a second request.</summary>
    public void QueueReload(string ammoType)
    {
        if (ammoType == queuedAmmo || Available(queuedAmmo) <= 0)
            Reload(ammoType);
        else
            queuedAmmo = ammoType;
    }

    /// <summary>Fills the clip without a timer and without a sound.</summary>
    public void InstaReload()
    {
        if (NextAmmo() is { } ammoType)
            FillClip(ammoType);
    }

    int Available(string ammoType) => stock.GetAvailableAmmo(ammoType, Gun.tier);

    string? NextAmmo()
    {
        if (queuedAmmo != "" && Available(queuedAmmo) > 0)
            return queuedAmmo;
        if (stock.GetAvailableAmmoTypes(Gun.tier) is [var first, ..])
            return first;
        Log.Info(NoAmmo);
        EventNoAmmoAvailable?.Invoke();
        return null;
    }

    void FillClip(string ammoType)
    {
        hasReloaded = true;
        currentAmmoType = queuedAmmo = ammoType;
        roundsLeftInClip = Math.Clamp(Available(ammoType), 0, ClipSize);
    }

    void StartReload(string ammoType)
    {
        FillClip(ammoType);
        timeStartReload = Frame.Time;
        Sound.Play(Sound.Fx.UIInitiateReload, Sound.SFXGroupIDs.ReloadInitiation, 2);
        NamedSound.Play(Gun.gunAudioId + "Reload", Sound.SFXGroupIDs.ChangeAmmo, 1, delay: Gun.clipReloadTime.Value / 3);
    }
}
