using Pell.Sim;

namespace Pell.Scena;

// From the trigger to the report of a shot. Whether it hits is decided elsewhere, and comes back as an event.
public sealed partial class Gameplay
{
    // Faster guns cycle too quickly for the sound of a bolt.
    const float FastestBoltAction = 60;

    void OnLocalPlayerPulledTrigger()
    {
        if (!gunState.ReadyToFire || concluded || LocalState is not { health: > 0 } local)
            return;
        NamedSound.Play(Gun.gunAudioId + "Near", Sound.SFXGroupIDs.GunshotPlayer, 5, local.muzzleLoudness);
        OnLocalPlayerFiredWeaponAtPoint(sniperAim.GetAimLocation(), useSpread: true);
        gunState.FireWeapon();
        SyncPlayerStatusUi();
        sniperAim.FireWeapon();
        if (Gun.rateOfFire.BaseValue <= FastestBoltAction && gunState.roundsLeftInClip > 0)
            NamedSound.Play(Gun.gunAudioId + "Rechamber", Sound.SFXGroupIDs.Rechamber, 2, delay: gunState.RateOfFire / 2);
    }

    void OnLocalPlayerFiredWeaponAtPoint(Point point, bool useSpread)
    {
        var ammoId = gunState.GetAmmoType();
        if (useSpread)
        {
            // Spread is in hundredths of a unit, to either side.
            var reach = Gun.spread / 100f * (1 - (gameData.GetAmmoModel(ammoId)?.spreadReduction ?? 0));
            point += new Vector2(RandomSource.Current.Range(-reach, reach), RandomSource.Current.Range(-reach, reach));
        }

        bulletRenderer.SpawnBulletAnimation(point, Gun.timeToTarget);
        matchStats.PlayerShot(LocalPlayer.id);
        if (IsOffline)
            matchClient.InternalLocalPlayerFiredWeapon(point.x, point.y, ammoId);
        else
            matchClient.LocalPlayerFiredWeapon(point.x, point.y, ammoId);
        Career.CountShot(ammoId);
    }

    void OnLocalPlayerHitReload(string? ammoType)
    {
        if (!gunState.ReadyToReload)
            return;
        if (string.IsNullOrEmpty(ammoType))
            gunState.Reload();
        else
            gunState.QueueReload(ammoType);
        SyncPlayerStatusUi();
    }

    // A quick-change skill that is being cast, is ready or is active takes the place of the timed reload.
    void ReloadWhenEmpty(PlayerSimulationState local)
    {
        if (gunState.roundsLeftInClip > 0 || !gunState.ReadyToReload)
            return;
        foreach (var slot in useableStates.Where(slot => slot.IsPassive()))
        {
            if (gameHud.GetActiveCasting() == slot.GetId() || slot.CurrentlyActive())
                return;
            if (IsReady(slot, local) && local.health > 0 && !IsOffline)
            {
                UseUseable(slot);
                return;
            }
        }

        gunState.Reload();
        SyncPlayerStatusUi();
    }
}
