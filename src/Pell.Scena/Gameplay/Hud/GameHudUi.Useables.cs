namespace Pell.Scena;

// The four slots for abilities and consumables, and the cast between a press and its effect.
public sealed partial class GameHudUi
{
    UseableButton[] useables = [];
    SceneObject abilityArrow = null!;
    CastBar castBar = null!;

    /// <param name="useableCooldown">The share of the cooldown that has passed.</param>
    /// <param name="useableDuration">The share of the effect that has passed, which is 1 or more when none is running.</param>
    public void SetUseableButtonStates(
        string iconId, int useableIndex, bool active, bool useableEnabled, bool passive, float useableCooldown, float useableDuration,
        int useCount, bool tutorial)
    {
        if (tutorial || useables.ElementAtOrDefault(useableIndex) is not { } useable)
            return;
        useable.SetShown(active);
        useable.SetReady(useableEnabled, passive);
        useable.SetContent(iconId, useCount);
        useable.SetTiming(useableCooldown, useableDuration);
    }

    public void UseUseable(int useableIndex)
    {
        if (castBar.IsLocked)
            return;
        useables.ElementAtOrDefault(useableIndex)?.Glow();
        playerProfile.playerProfileData.showTutorialAbilityArrow = false;
        abilityArrow.Active = false;
        EventUseUseable?.Invoke(useableIndex);
    }

    /// <summary>Shows the cast bar, and locks the slots and reloading until the host has answered.</summary>
    /// <param name="from">The useable's name, as the player reads it.</param>
    public void AddCastTime(string id, float time, string from, string iconId) => castBar.Start(id, time, from, iconId);

    /// <summary>The id of the useable that waits for the host's answer, or the empty text.</summary>
    public string GetActiveCasting() => castBar.CastingId;

    /// <summary>Ends the lock of that use. A refusal also takes its cast bar away.</summary>
    public void OnUseAnswered(string useableId, bool accepted) => castBar.Answer(useableId, accepted);

    void InitUseables()
    {
        useables = [.. Enumerable.Range(0, Hotkeys.Slots.Count).Select(Slot)];
        abilityArrow = FindUtil.Child(FindUtil.Child(Root, "Useable_1"), "TutorialArrow");
        castBar = new CastBar(FindUtil.Child(Root, "CastTimeDetails"));

        UseableButton Slot(int index) => new(UiUtil.AttachClick(Root, $"Useable_{index + 1}", () => UseUseable(index)));
    }

    void StartUseables()
    {
        Array.ForEach(useables, useable => useable.SetShown(false));
        abilityArrow.Active = playerProfile.playerProfileData.showTutorialAbilityArrow;
    }

    void ReadUseableKeys()
    {
        // The tutorial has no host to answer a use.
        if (isTutorial)
            return;
        for (var slot = 0; slot < Hotkeys.Slots.Count; slot++)
        {
            if (Hotkeys.instance.IsHotkeyPressed(Hotkeys.Slots[slot]))
                UseUseable(slot);
        }
    }
}
