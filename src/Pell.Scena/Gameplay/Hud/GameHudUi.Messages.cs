/*
 * Pops up short feedback for hits, kills, streaks and the courier. InitMessages must run before
 * the rest, since the other methods use the nodes it finds, writing a text where there is one and
 * then playing it. Two sorts of node are in use: the markers get their HitMarker added in code,
 * while the messages need a OneShot already on them. HideMarkers, called from Reset, turns off the
 * markers but leaves the messages alone.
 */
namespace Pell.Scena;

// What shows for a moment after a hit or a kill.
public sealed partial class GameHudUi
{
    const int MidStreak = 6, HighStreak = 10;

    HitMarker hitMarker = null!, killMarker = null!, headshotKillMarker = null!, decoyMarker = null!;
    OneShot damageMessage = null!, headshotDamageMessage = null!, armouredAnimation = null!, brokenArmourAnimation = null!;
    OneShot streakLow = null!, streakMid = null!, streakHigh = null!, shutdown = null!, revenge = null!;
    OneShot hitMessage = null!, hitFlash = null!, courierKilledObject = null!, decoy = null!;

    public void OnHitEnemy() => hitMarker.Show();

    public void OnKilledEnemy(bool headshot) => (headshot ? headshotKillMarker : killMarker).Show();

    public void OnKilledDecoy() => decoyMarker.Show();

    /// <param name="effectiveVsArmour">Negative when the armour resisted the round, and positive when the round beat it.</param>
    public void ShowOpponentDamage(float damage, bool headshot, int effectiveVsArmour)
    {
        // The two numbers share a place.
        var (shown, other) = headshot ? (headshotDamageMessage, damageMessage) : (damageMessage, headshotDamageMessage);
        other.SceneObject.Active = false;
        // Rounded down, so 37.9 shows as 37.
        FindUtil.Child<PellText>(shown, "Text").Text = ((int)MathF.Floor(damage)).ToString();
        shown.Play();

        // Zero is neither case, so no armour animation or sound plays.
        if (effectiveVsArmour == 0)
            return;
        var resisted = effectiveVsArmour < 0;
        (resisted ? armouredAnimation : brokenArmourAnimation).Play();
        Sound.Play(resisted ? Sound.Fx.HitArmourResist : Sound.Fx.HitArmourBreak, Sound.SFXGroupIDs.EnemyHit, 2);
    }

    /// <summary>
    /// Rounds to the nearest number, unlike the damage dealt, and MathF.Round takes a half to the
    /// even side: 12.5 gives 12 and 13.5 gives 14.
    /// </summary>
    public void ShowSelfDamage(float damage)
    {
        hitMessage.SceneObject.Require<PellText>().Text = ((int)MathF.Round(damage)).ToString();
        hitMessage.Play();
        hitFlash.Play();
    }

    public void ShowKillStreak(int streakCount)
    {
        // The higher threshold is tested first: 10 and up is high, 6 to 9 is mid, and anything
        // below 6 is low. A streak of 7 reads "7X".
        var streak = streakCount >= HighStreak ? streakHigh : streakCount >= MidStreak ? streakMid : streakLow;
        FindUtil.Child<PellText>(streak, "Multiplier").Text = streakCount + "X";
        streak.Play();
    }

    public void ShowShutdown() => shutdown.Play();

    public void ShowRevenge() => revenge.Play();

    public void OnYourDecoyHit() => decoy.Play();

    public void OnKilledCourier(float cash, int killcount, int maxKillcount)
    {
        // Only an exact match with maxKillcount shows the elimination text; at 2 of 3 the text
        // carries both numbers.
        FindUtil.Child<PellText>(courierKilledObject, "HitText").Text = killcount == maxKillcount
            ? Loc.GetValue("CourierEliminatedMessage")
            : Loc.Format("CourierHitMessage", killcount, maxKillcount);
        FindUtil.Child<PellText>(courierKilledObject, "Amount").Text = $"+{(int)MathF.Round(cash)}";
        courierKilledObject.Play();
    }

    void InitMessages()
    {
        (hitMarker, killMarker) = (Marker("HitMarker"), Marker("KillMarker"));
        (headshotKillMarker, decoyMarker) = (Marker("KillMarkerHeadshot"), Marker("DecoyMarker"));
        (damageMessage, headshotDamageMessage) = (Message("DamageMessage"), Message("DamageMessageHeadshot"));
        (armouredAnimation, brokenArmourAnimation) = (Message("Armoured"), Message("ArmourBroken"));
        (streakLow, streakMid, streakHigh) = (Message("ComboStreakLow"), Message("ComboStreakMid"), Message("ComboStreakHigh"));
        (shutdown, revenge) = (Message("StreakShutdown"), Message("Revenge"));
        (hitMessage, hitFlash) = (Message("HitMessage"), Message("HitFlash"));
        (courierKilledObject, decoy) = (Message("CourierKillSlider"), Message("DecoyHitSlider"));

        HitMarker Marker(string name) => FindUtil.Child(Root, name).Add<HitMarker>();

        OneShot Message(string name) => FindUtil.Child<OneShot>(Root, name);
    }

    /// <summary>
    /// Reset relies on the four fields being set, so InitMessages comes before it in InitUI.
    /// </summary>
    void HideMarkers()
    {
        foreach (var marker in new[] { hitMarker, killMarker, headshotKillMarker, decoyMarker })
            marker.SceneObject.Active = false;
    }
}
