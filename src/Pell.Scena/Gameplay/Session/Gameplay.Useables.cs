/*
 * Takes an ability or a consumable from the button press to its effect. OnUseUseable locks the
 * slot and passes the request to the UseableManager, whose events lead to the OnLocalPlayerUsed
 * handlers; these apply the effect locally and broadcast the use. The verdict comes back through
 * the OnRemotePlayerUsed handlers, for the local player as for others. There TakeVerdict frees the
 * slot, and only a valid use is counted, spent and shown.
 */
using Pell.Sim;

namespace Pell.Scena;

// Abilities and consumables: the local player's requests, and the host's verdicts on everybody's.
public sealed partial class Gameplay
{
    // How long an effect without a duration of its own is shown.
    const float InstantEffectSeconds = 1.5f;

    /// <summary>
    /// The HUD addresses a slot by its index in this list, so the order must not change once the
    /// list is filled.
    /// </summary>
    readonly List<UseableState> useableStates = [];
    UseableManager useableManager = null!;

    /// <summary>Asks for a decoy that appears in two seconds and stands for a minute.</summary>
    public void RequestDecoy() => RequestDecoy(castTime: 2, duration: 60);

    void FillUseableSlots()
    {
        useableManager = new UseableManager(gameData);
        useableManager.EventUsedAbility += OnLocalPlayerUsedAbility;
        useableManager.EventUsedConsumable += OnLocalPlayerUsedConsumable;
        foreach (var entry in Loadout.useableLoadout.GetActiveUseables(gameData.AgentOf(LocalPlayer).id))
        {
            // An entry has the form kind:id. An empty one, or one without exactly two parts, is
            // passed over, as is an unknown kind or model. The slots can therefore be fewer than
            // the loadout's entries and need not share their positions.
            if (entry?.Split(':') is not [var kind, var id])
                continue;
            if (kind == "Ability" && gameData.GetAbilityModel(id) is { } ability)
                useableStates.Add(new AbilityState(gameData, ability));
            else if (kind == "Consumable" && gameData.GetConsumableModel(id) is { } consumable)
                useableStates.Add(new ConsumableState(gameData, profile.playerProfileData, consumable));
        }
    }

    bool IsReady(UseableState slot, PlayerSimulationState local) =>
        slot.ReadyToUse(local, sniperAim.IsZoomed, hoverOverPlayerId, gunState.roundsLeftInClip, gunState.ClipSize);

    void OnUseUseable(int index)
    {
        // The index comes from the views, so one outside the list is ignored here.
        if (!levelIsLoaded || !matchStarted || useableStates.ElementAtOrDefault(index) is not { } slot || LocalState is not { } local)
            return;
        // Checked again at the press, because the state on the button dates from the last HUD
        // sync.
        if (slot.IsLocked() || slot.IsPassive() || !slot.IsActive(local) || !IsReady(slot, local))
            return;
        // Locked before the request goes out, so that a second press cannot send it again while
        // the answer is pending. TakeVerdict unlocks it.
        slot.Lock();
        UseUseable(slot);
    }

    void UseUseable(UseableState slot)
    {
        if (slot is AbilityState { model: var ability })
        {
            gameHud.AddCastTime(ability.id, ability.castTime, Loc.Format(ability.NameLocId), slot.GetIcon());
            useableManager.UseAbility(ability.id);
        }
        else if (slot is ConsumableState { model: var consumable } && slot.UseCount() > 0)
        {
            gameHud.AddCastTime(consumable.id, consumable.castTime, Loc.Format(consumable.NameLocId), slot.GetIcon());
            useableManager.UseConsumable(consumable.id);
        }
    }

    void OnLocalPlayerUsedAbility(int nid)
    {
        // The nid comes from useableManager, which was built on the same game data, so the model
        // is taken to exist.
        var ability = gameData.GetAbilityModel(nid)!;
        if (ability.type == "TrickQuickChange")
        {
            gunState.InstaReload();
            SyncPlayerStatusUi();
        }
        else if (ability.type == "SnapShot")
        {
            // Aims at whoever is under the aim when the manager raises its event, which need not
            // be the opponent at the time of the press.
            RunSnapshotAbility(hoverOverPlayerId);
        }

        ApplyLocally(gameData.GetAbilityApplier(nid), ability.broadcastType);
        matchClient.BroadcastAbilityUsed(nid);
        PlayUseSounds(Sound.SkillType.Ability, ability.id, ability.castTime);
    }

    void OnLocalPlayerUsedConsumable(int nid)
    {
        var consumable = gameData.GetConsumableModel(nid)!;
        ApplyLocally(gameData.GetConsumableApplier(nid), consumable.broadcastType);
        matchClient.BroadcastConsumableUsed(nid);
        PlayUseSounds(Sound.SkillType.Consumable, consumable.id, consumable.castTime);
    }

    /// <summary>
    /// An effect meant for remote players only is left out here, and a useable without an applier
    /// changes nothing.
    /// </summary>
    void ApplyLocally(UseableApplier? applier, UseableBroadcastType broadcastType)
    {
        if (broadcastType != UseableBroadcastType.RemoteOnly)
            applier?.Apply(Loadout, matchClient.GetMatchTime());
    }

    static void PlayUseSounds(Sound.SkillType kind, string id, float castTime)
    {
        Sound.Play(Sound.Fx.UIClickSelect2, Sound.SFXGroupIDs.UIConfirm, 3);
        NamedSound.PlaySkill(kind, id, 1, castTime);
    }

    void RunSnapshotAbility(int targetId)
    {
        // The target comes from the last WatchPlayers pass, so its health is tested again. With
        // nobody under the aim the id is -1, no state is found and no shot is fired.
        if (matchClient.GetPlayerStateById(targetId) is { health: > 0 } target && IsOpponent(target.playerModel))
            OnLocalPlayerFiredWeaponAtPoint(target.hitShape.torsoCenter, useSpread: false);
    }

    /// <summary>
    /// Sends a moment in match time and not a delay: two seconds of cast time become the current
    /// time plus 20,000,000 ticks.
    /// </summary>
    void RequestDecoy(float castTime, float duration) =>
        matchClient.BroadcastRequestDecoy(matchClient.GetMatchTime() + TimeSpan.FromSeconds(castTime).Ticks, duration);

    void OnRemotePlayerUsedAbility(bool valid, int playerId, short nid, long timeStamp)
    {
        if (gameData.GetAbilityModel(nid) is not { } ability || FindPlayer(playerId) is not { } user)
        {
            Log.Warning($"Skipped a use of ability {nid} by player {playerId}: one of them is unknown.");
            return;
        }

        if (!TakeVerdict(valid, user, ability.id))
            return;
        matchStats.UseSkill(playerId);
        // Negative when the use lies in the past, which shortens the wait. A use stamped half a
        // second ago with a cast time of 2 starts in 1.5 seconds and, lasting 5, ends in 6.5.
        var lead = (float)TimeSpan.FromTicks(timeStamp - matchClient.GetMatchTime()).TotalSeconds;
        var duration = gameData.GetAbilityApplier(nid)?.GetDuration() ?? 0;
        var start = ability.castTime + lead;
        if (playerId == LocalPlayer.id)
        {
            StartLocalUse(ability.id, ability.effectId, lead, start, duration);
            profile.achievementProfileData.skillsUsed++;
            // Abilities have no stock to run down, so -1 is reported in place of a remaining
            // count.
            ReportUse("Ability", ability.id, remaining: -1);
        }
        else if (IsOpponent(user))
        {
            playerAvatars.PlaySkillEffect(playerId, ability.id, ShownSeconds(start + duration));
            gameHud.ShowRemoteEffect(ability.effectId, start, start + duration);
            NamedSound.PlaySkill(Sound.SkillType.AbilityEnemy, ability.id, 1, start);
        }
        else
        {
            gameHud.ShowTeamEffect(ability.effectId, start, start + duration);
        }
    }

    void OnRemotePlayerUsedConsumeable(bool valid, int playerId, short nid, long timeStamp)
    {
        if (gameData.GetConsumableModel(nid) is not { } consumable || FindPlayer(playerId) is not { } user)
        {
            Log.Warning($"Skipped a use of consumable {nid} by player {playerId}: one of them is unknown.");
            return;
        }

        if (!TakeVerdict(valid, user, consumable.id))
            return;
        matchStats.UseConsumable(playerId);
        // Integer division cuts toward zero: a use stamped 1.5 seconds ago gives -1, and one
        // stamped less than a second ago gives 0.
        var wholeSecondsLead = (timeStamp - matchClient.GetMatchTime()) / TimeSpan.TicksPerSecond;
        var duration = gameData.GetConsumableApplier(nid)?.GetDuration() ?? 0;
        var start = consumable.castTime + wholeSecondsLead;
        if (playerId == LocalPlayer.id)
        {
            // The decoy is requested only after the use was accepted, so a refused one never puts
            // a decoy into play.
            if (consumable.id == "Decoy")
                RequestDecoy(consumable.castTime, duration);
            StartLocalUse(consumable.id, consumable.effectId, wholeSecondsLead, start, duration);
            // Spent before the report, which reads the count that is left.
            profile.playerProfileData.UseConsumable(consumable.id, 1);
            profile.achievementProfileData.consumablesUsed++;
            ReportUse("Consumable", consumable.id, profile.playerProfileData.GetConsumableCount(consumable.id));
        }
        else if (IsOpponent(user))
        {
            // A team mate's consumable is counted above but has no effect to show, so there is no
            // branch for it.
            playerAvatars.PlayConsumableEffect(playerId, consumable.id, ShownSeconds(start + duration));
        }
    }

    // Any answer to the local player's request frees its slot and the HUD, a refusal too.
    bool TakeVerdict(bool valid, PlayerSimulationModel user, string useableId)
    {
        if (user.id == LocalPlayer.id)
        {
            SlotOf(useableId)?.UnLock();
            gameHud.OnUseAnswered(useableId, valid);
        }

        // The slot has been freed by now, so a valid answer that arrives without a loaded level is
        // dropped without leaving the slot locked.
        return valid && levelIsLoaded;
    }

    void StartLocalUse(string id, string effectId, float lead, float start, float duration)
    {
        gameHud.ShowLocalEffect(effectId, start, duration == 0 ? lead + InstantEffectSeconds : start + duration, id);
        // Reached only after a valid verdict, so a refused request does not mark the slot as used.
        SlotOf(id)?.UseUseable();
    }

    /// <summary>
    /// Null when the id is in no slot, so callers use the result conditionally.
    /// </summary>
    UseableState? SlotOf(string id) => useableStates.Find(slot => slot.GetId() == id);

    /// <summary>
    /// An instant effect without cast time ends at 0 and is shown for 1.5 seconds. One that ended
    /// 0.4 seconds ago still gets 1.1.
    /// </summary>
    static float ShownSeconds(float end) => end > 0 ? end : end + InstantEffectSeconds;
}
