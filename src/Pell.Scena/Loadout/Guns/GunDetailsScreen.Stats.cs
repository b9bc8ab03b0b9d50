/*
 * Fills the numbers and bars of the shown gun and lays a comparison over them. UpdateGunProperties
 * rebuilds gunModel, writes the plain values and ends any comparison, while CompareStats serves
 * both the compare button and the preview of a changed gun. The XP counter runs apart from this:
 * OnXpChanged sets a target and a step, and StepXpCounter, called from Process, moves the shown
 * value towards it. InitStats must have run before any of them.
 */
using static Pell.Scena.GunStats;

namespace Pell.Scena;

// The shown gun's numbers and bars, their comparison with another gun's, and its XP.
public sealed partial class GunDetailsScreen
{
    /// <summary>
    /// The number of steps that the counter takes for one change: a gain of 250 XP adds 2.5 a step.
    /// </summary>
    const int XpFrames = 100;

    static readonly string[] numbers = ["Dmg", "Rpm", "Mag", "ReloadTime", "ZoomLevel"];

    static readonly (string Name, Func<ParameterizedGunModel, float> Fill)[] bars =
        [("Handling", CalculateHandling), ("Accuracy", CalculateAccuracy), ("Stability", CalculateStability)];

    SceneObject gunProperties = null!, selectGunButton = null!, selectedGunButton = null!, lockedGunButton = null!, compareButton = null!;
    PellText xpCount = null!;
    float currentXp, targetXp, increment;

    /// <summary>For the equipped gun, this also carries every change into the loadout.</summary>
    public void UpdateGunProperties()
    {
        // Built anew because purchases change it; the lines below all read the new model.
        gunModel = EffectiveModel(gunId);
        GunCard.FillHeading(gunProperties, gunModel, gameData);
        Stat<PellText>("GunDescription").Localize(gunModel.DescriptionLocId);
        // Setting both ends a count that is still running, so after a purchase the counter jumps
        // straight to the stored XP.
        currentXp = targetXp = gunProfileData.GetXp(gunId);
        ShowXp();
        Stat<PellText>("DmgValue").Text = $"{Round(gunModel.damage)}";
        Stat<PellText>("RpmValue").Text = $"{Round(gunModel.rateOfFire)}";
        Stat<PellText>("MagValue").Text = $"{gunModel.roundsPerClip}";
        Stat<PellText>("ReloadTimeValue").Text = $"{Round(gunModel.clipReloadTime, 10)}s";
        Stat<PellText>("ZoomLevelValue").Text = $"{Round(gunModel.maxZoom, 10)}x";
        // Needed even when nothing was compared, since this is what fills the three bars.
        TurnOffCompare();
        UpdateEquipButtons();
        if (gunId == EquippedGunId)
            gunLoadout.SetGunModel(gunModel.GetParameterized());
    }

    /// <summary>Shows how <paramref name="currentGun"/> differs from <paramref name="compareGun"/>.</summary>
    public void CompareStats(ParameterizedGunModel currentGun, ParameterizedGunModel compareGun)
    {
        var (damage, rate) = (currentGun.damage - compareGun.damage, currentGun.rateOfFire - compareGun.rateOfFire);
        var (rounds, reload) = (currentGun.roundsPerClip - compareGun.roundsPerClip, currentGun.clipReloadTime - compareGun.clipReloadTime);
        var zoom = (float)Round(currentGun.maxZoom - compareGun.maxZoom, 10);
        ShowDifference("Dmg", Signed(damage, 10), ColourOf(damage));
        ShowDifference("Rpm", Signed(rate, 10), ColourOf(rate));
        ShowDifference("Mag", Signed(rounds, 1), ColourOf(rounds));
        // A shorter reload is the better one, so the sign is turned for the colour only: 2.0
        // against 2.5 is a difference of -0.5, coloured as a gain of 0.5, green.
        ShowDifference("ReloadTime", Signed(reload, 100) + "s", ColourOf(-reload));
        ShowDifference("ZoomLevel", Signed(zoom, 10) + "x", Color.White);
        foreach (var (name, fillOf) in bars)
        {
            // The front bar takes the lower value and the one behind it the higher, so the strip
            // between them is the difference. A preview of 0.7 against 0.5 leaves green from 0.5
            // to 0.7, and 0.4 against 0.5 leaves red from 0.4 to 0.5.
            var (preview, reference) = (fillOf(currentGun), fillOf(compareGun));
            var behind = Stat<Image>(name + "BarCompare");
            behind.SceneObject.Active = true;
            (behind.FillAmount, behind.Color) = (Math.Max(preview, reference), preview < reference ? red : green);
            Stat<Image>(name + "BarFill").FillAmount = Math.Min(preview, reference);
        }

        static Color ColourOf(float gain) => gain < 0 ? red : gain > 0 ? green : grey;

        void ShowDifference(string name, string difference, Color colour)
        {
            var text = Stat<PellText>(name + "Compare");
            (text.SceneObject.Active, text.Text, text.Color) = (true, difference, colour);
        }
    }

    public void OnClickCompare() => CompareStats(gunModel.GetParameterized(), gunLoadout.GetGunModel());

    /// <summary>Also refills the bars, which a comparison leaves at the lower of its two values.</summary>
    public void TurnOffCompare()
    {
        foreach (var name in numbers)
            FindUtil.Child(gunProperties, name + "Compare").Active = false;
        var gun = gunModel.GetParameterized();
        foreach (var (name, fillOf) in bars)
        {
            FindUtil.Child(gunProperties, name + "BarCompare").Active = false;
            Stat<Image>(name + "BarFill").FillAmount = fillOf(gun);
        }
    }

    void InitStats()
    {
        gunProperties = Child("GunProperties");
        xpCount = Stat<PellText>("GunXpCount");
        compareButton = UiUtil.AttachClick(gunProperties, "CompareButton", OnClickCompare).SceneObject;
        // The three buttons run the same handler; UpdateEquipButtons only chooses which of them
        // shows.
        selectGunButton = UiUtil.AttachClick(Root, "SelectGunButton", OnClickedEquip).SceneObject;
        selectedGunButton = UiUtil.AttachClick(Root, "SelectedGunButton", OnClickedEquip).SceneObject;
        lockedGunButton = UiUtil.AttachClick(Root, "LockedGunButton", OnClickedEquip).SceneObject;
    }

    /// <summary>
    /// The changed gun goes first, so that what it gains over the shown one is green.
    /// </summary>
    void Preview(GunModel changed) => CompareStats(changed.GetParameterized(), gunModel.GetParameterized());

    void UpdateEquipButtons()
    {
        // Exactly one of the three equip buttons shows, and being equipped outranks being locked.
        var isEquipped = gunId == EquippedGunId;
        compareButton.Active = !isEquipped;
        selectedGunButton.Active = isEquipped;
        lockedGunButton.Active = !isEquipped && IsLocked();
        selectGunButton.Active = !isEquipped && !IsLocked();
    }

    void OnXpChanged(string gunId, float change, float result)
    {
        // A change during a count replaces target and step, and the count goes on from the value
        // shown. At 150 on the way to 300, a gain of 100 makes the target 400 and the step 1.
        if (gunId == this.gunId)
            (targetXp, increment) = (result, change / XpFrames);
    }

    void StepXpCounter()
    {
        if (currentXp == targetXp)
            return;
        // The clamp lands exactly on the target, without which the equality test above might never
        // hold and the count would not end.
        currentXp = currentXp < targetXp ? Math.Min(targetXp, currentXp + increment) : Math.Max(targetXp, currentXp - increment);
        ShowXp();
    }

    void ShowXp() => xpCount.Text = $"{(int)currentXp}";

    T Stat<T>(string name)
        where T : class => FindUtil.Child<T>(gunProperties, name);
}
