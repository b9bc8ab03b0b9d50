using Pell.Sim;

namespace Pell.Scena;

/// <summary>
/// Stands in for the HUD while the player is dead: who did it, the scores, and the quick revive. The countdown is only for show,
/// since the host decides the respawn.
/// </summary>
public sealed class PlayerKilledScreen : UiViewBase
{
    const string QuickReviveId = "QuickRevive";

    // The level shows through again for this long before the respawn.
    const float ReturnSeconds = 2;

    PellText opponentName = null!, opponentDamage = null!, respawnMessage = null!;
    Image opponentGun = null!, mapImage = null!, respawnCooldown = null!;
    Animator animator = null!;
    OneShot decoy = null!;
    PellButton respawnButton = null!;
    Scoreboard scoreboard = null!;

    // The match's, while it is shown. Kept after it, they would hold the whole finished match until the next death.
    SniperAim? sniperAim;
    PlayerSimulationState? localPlayer;
    UseableState? respawnState;
    int useableIndex = -1;
    bool allowRespawn = true, respawnPressed, respawnStarted;
    float timeToRespawn = -1;

    /// <summary>Asks for the quick revive, with the index of its slot.</summary>
    public event Action<int>? EventUseUseable;

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "PlayerKilledScreen", "PlayerKilledScreen", container);
        Init();
    }

    /// <param name="damage">Of the last shot.</param>
    public void Reveal(
        string killedBy, GunModel gun, float damage, float countdownTime, MatchStats matchStats, string levelId,
        IReadOnlyDictionary<int, string> playerNicknames, IReadOnlyList<PlayerSimulationModel> playerModels,
        IReadOnlyList<UseableState> useables, PlayerSimulationState localPlayer, SniperAim sniperAim, GameMode gameMode)
    {
        (this.localPlayer, this.sniperAim, timeToRespawn) = (localPlayer, sniperAim, countdownTime);
        opponentName.Localize(() => Loc.Format("EliminatedBy", killedBy, Loc.GetValue(gun.NameLocId)));
        opponentDamage.Localize("DealtDamage", (int)MathF.Round(damage));
        opponentGun.Sprite = ResourceLoader.LoadScaledSprite($"Common/Ui/GunSelectIcons/{gun.id}.png");
        mapImage.Sprite = ResourceLoader.LoadScaledSprite($"Common/Ui/MapIcons/Dark{levelId}.png");
        SetQuickRevive(useables);
        scoreboard.SetUpStats(gameMode, matchStats, playerModels, playerNicknames, localPlayer);
        respawnPressed = false;

        Display.Cursor = CursorMode.Free;
        Reveal();
        animator.SetTrigger("PlayerDied");
        Refresh();
    }

    public override void Hide(Action? onComplete)
    {
        base.Hide(onComplete);
        respawnStarted = false;
        useableIndex = -1;
        (sniperAim, localPlayer, respawnState) = (null, null, null);
    }

    public void OnYourDecoyHit() => decoy.Play();

    public override void Process()
    {
        if (!IsRevealed)
            return;
        base.Process();
        timeToRespawn = Math.Max(timeToRespawn - Frame.DeltaTime, 0);
        if (!respawnStarted && timeToRespawn is > 0 and < ReturnSeconds)
        {
            respawnStarted = true;
            animator.SetTrigger("Respawn");
            sniperAim?.Reset();
        }

        Refresh();
        if (respawnState is not null && Hotkeys.instance.IsHotkeyPressed(Hotkeys.QuickRevive))
            OnClickedRespawn();
    }

    void Init()
    {
        animator = Root.Require<Animator>();
        var opponentStats = FindUtil.Child(Root, "Opponent");
        opponentName = FindUtil.Child<PellText>(opponentStats, "MainText");
        opponentDamage = FindUtil.Child<PellText>(opponentStats, "SubText");
        opponentGun = FindUtil.Child<Image>(opponentStats, "GunIcon");
        respawnMessage = FindUtil.Child<PellText>(Root, "RespawnMessage");
        mapImage = FindUtil.Child<Image>(Root, "CenterImage");
        decoy = FindUtil.Child<OneShot>(Root, "DecoyHitSlider");
        respawnButton = UiUtil.AttachClick(Root, "Respawn", OnClickedRespawn);
        respawnButton.SetFocusableState(ButtonTransitionStyle.Swap);
        respawnCooldown = FindUtil.Child<Image>(respawnButton, "Charge");
        scoreboard = new Scoreboard(Root);
    }

    void SetQuickRevive(IReadOnlyList<UseableState> useables)
    {
        useableIndex = useables.ToList().FindLastIndex(useable => useable.GetId() == QuickReviveId);
        respawnState = useables.ElementAtOrDefault(useableIndex);
        respawnButton.SceneObject.Active = respawnState is not null;
    }

    void Refresh()
    {
        // The seconds that remain after the one under way: a 10-second countdown reads 9 from the death on, and 0 in its last second.
        respawnMessage.Text = timeToRespawn > 0 ? Loc.Format("BackIn", (int)MathF.Ceiling(timeToRespawn) - 1) : Loc.GetValue("Respawning");
        scoreboard.UpdateStats();
        if (respawnState is null || localPlayer is null)
            return;

        respawnCooldown.FillAmount = Maths.Clamp01(respawnState.CooldownAmount());
        allowRespawn = !respawnPressed && respawnState.IsActive(localPlayer) && respawnState.ReadyToUse(localPlayer, false, -1, 0, 1);
        respawnButton.Interactable = allowRespawn;
        if (allowRespawn)
            respawnButton.Focus();
        else
            respawnButton.Unfocus();
    }

    void OnClickedRespawn()
    {
        if (!allowRespawn || respawnPressed)
            return;
        (allowRespawn, respawnPressed) = (false, true);
        respawnButton.Interactable = false;
        animator.SetTrigger("Respawn");
        EventUseUseable?.Invoke(useableIndex);
    }
}
