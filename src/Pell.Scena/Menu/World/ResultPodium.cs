/*
 * Dresses one podium with a player's agent, gun, lights and platform, and plays animations on it.
 * Show has to come before ShowMvp, since it switches that effect off. Idle and Loop do nothing
 * while the display has no animator. Clear tears the display down and hides the podium until the
 * next Show.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>One player's place in the match results. It shows only while somebody stands on it.</summary>
sealed class ResultPodium(SceneObject root, GameData gameData)
{
    readonly CharacterDisplay display = new(root, gameData);
    readonly SceneObject yourAgentFx = FindUtil.Child(root, "YourAgentFx");
    readonly SceneObject mvpFx = FindUtil.Child(root, "MVPFx");
    readonly SceneObject zuridPlatform = FindUtil.Child(root, "ZuridPlatform");
    readonly SceneObject rizivPlatform = FindUtil.Child(root, "RizivPlatform");

    /// <summary>
    /// Keeps the last player's id after Clear, so it doesn't tell whether the podium is taken.
    /// </summary>
    public int PlayerId { get; private set; }

    PlayableAnimator? Animator => display.controller?.playableAnimator;

    public void Show(PlayerSimulationModel player, bool isLocal)
    {
        PlayerId = player.id;
        root.Active = true;
        var agent = gameData.GetAgentModel(player.agentId);
        display.SetCharacter(
            agent?.id,
            gameData.GetGunModel(player.gunId)?.id,
            gameData.GetGunAttachmentModels(player.gunAttachments),
            gameData.GetAgentCosmeticsModels(player.agentCosmetics),
            gameData.GetGunCosmeticsModels(player.gunCosmetics));
        display.LightFor(agent);
        yourAgentFx.Active = isLocal;
        mvpFx.Active = false;
        // An agent that isn't found stands on neither platform, though LightFor still gives it the
        // Zurid rim.
        zuridPlatform.Active = agent?.agency == "Zurid";
        rizivPlatform.Active = agent?.agency == "Riziv";
    }

    public void Clear()
    {
        display.OnDestroy();
        root.Active = false;
    }

    public void ShowMvp() => mvpFx.Active = true;

    public void Idle() => Animator?.Play(0, returnState: 0);

    public void Loop(string clipName, float? fromSeconds)
    {
        if (Animator is not { } animator)
            return;
        var state = animator.GetStateIndexByAnimationName(clipName);
        // Returning to its own state makes the clip repeat, where Idle returns to state 0.
        animator.Play(state, returnState: state);
        if (fromSeconds is { } seconds)
            animator.SetAnimationTime(seconds);
    }
}
