/*
 * Keeps the two environments in step with the loadout's agent and fires the scene animator's
 * triggers. One environment is active and the other is not, and that state doubles as the record
 * of the faction shown last, which OnAgentChanged reads before it updates the pair. The platform
 * effects go by the agency they are given, not by the loadout.
 */
namespace Pell.Scena;

// The two factions' environments, and the effects that accompany a change of screen, agent or faction.
public sealed partial class WorldScreen
{
    const string Zurid = "Zurid", Riziv = "Riziv";

    Animator sceneAnimator = null!;
    SceneObject zuridEnvironment = null!, rizivEnvironment = null!;

    string LoadoutAgency => playerLoadout.agentLoadout.GetAgentModel().agency;

    public void OnScreenTransition(string address)
    {
        ShowLoadoutFaction();
        // Drops the first and last entries of the stack, then takes the first home or agents entry
        // left. The fallback matches neither, so a move to the home screen then fires the
        // faction's own trigger, such as HomeFactionZurid.
        var earlier = Ui.transitionManager.GetAddressStack().Skip(1).SkipLast(1);
        var previous = earlier.FirstOrDefault(entry => IsHome(entry) || IsAgents(entry)) ?? "TitleScreen";
        if (IsHome(previous) && IsAgents(address))
            sceneAnimator.SetTrigger(LoadoutAgency + "SwapToAgent");
        else if (IsAgents(previous) && IsHome(address))
            sceneAnimator.SetTrigger(LoadoutAgency + "SwapToHome");
        else if (IsHome(address))
            sceneAnimator.SetTrigger("HomeFaction" + LoadoutAgency);

        static bool IsHome(string address) => address.Contains("HomeScreen");
        static bool IsAgents(string address) => address.Contains("AgentScreen");
    }

    public void OnAgentChanged()
    {
        // The environment tells the old faction. The last agent shown cannot: one may be dressed before being selected.
        var changesFaction = !EnvironmentOf(LoadoutAgency).Active;
        // Must follow the check above: it activates the new faction's environment, after which
        // changesFaction would come out false.
        ShowLoadoutFaction();
        if (previousAgentSelected is not null)
            sceneAnimator.SetTrigger(changesFaction ? "AgentFactionSwap" + (LoadoutAgency == Zurid ? Zurid : Riziv) : "CharacterSwap");
    }

    public void AgentPurchased(string agency)
    {
        var effect = FindUtil.Child<PlayableAnimatorSimple>(Platform(agency, 1), "UnlockFX");
        FindUtil.Child<PellText3D>(effect, "UnlockedText").Localize("AgentUnlocked");
        Restart(effect);
    }

    public void TriggerPulseAnimation(string agency, int platformNumber) =>
        Restart(FindUtil.Child<PlayableAnimatorSimple>(Platform(agency, platformNumber), agency + "Light"));

    static void Restart(PlayableAnimatorSimple? effect)
    {
        // Setting Enabled again on an enabled effect would not change it, so that one is reset
        // instead. A null effect is left alone.
        if (effect is { Enabled: true })
            effect.Reset();
        else
            effect?.Enabled = true;
    }

    /// <summary>
    /// Any agency but Zurid counts as Riziv, the same split as in ShowLoadoutFaction.
    /// </summary>
    SceneObject EnvironmentOf(string agency) => agency == Zurid ? zuridEnvironment : rizivEnvironment;

    SceneObject Platform(string agency, int number) => FindUtil.Child(EnvironmentOf(agency), "Platform" + number);

    void ShowLoadoutFaction()
    {
        zuridEnvironment.Active = LoadoutAgency == Zurid;
        rizivEnvironment.Active = LoadoutAgency != Zurid;
    }
}
