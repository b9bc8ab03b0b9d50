/*
 * Ties the HUD's pieces together and drives them frame by frame. Construct loads the view and runs
 * InitUI, which finds the nodes and ends in Reset; NewMatch resets again and then starts the
 * status, the slots and the ammunition. Process reads the keys, then advances the effects and the
 * cast bar, and LateProcess does the late step of the effects and the hover health bar. The cast
 * bar is shared: its lock holds back the slots and reloading, and ShowLocalEffect releases it.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>
/// The display over the level while the player is alive. It decides nothing: the match feeds it, and it turns clicks and keys into
/// events. It is built once, and each match starts it again with <see cref="NewMatch"/>.
/// </summary>
public sealed partial class GameHudUi : UiViewBase
{
    /// <summary>
    /// Two groups, so that zooming in can end the damage numbers and leave the other effects
    /// running.
    /// </summary>
    const string GlobalEffects = "Global", DamageTexts = "DamageText";

    readonly EffectManager effectManager = new();

    PlayerProfile playerProfile = null!;
    OptionsPopup optionsPopup = null!;
    SceneObject downScopeHudContainer = null!, scopeContainer = null!, wideviewHudContainer = null!, alwaysVisibleHudContainer = null!;
    Image scopeImage = null!;
    HoverHealthBar hoverHealthBar = null!;
    TakeDamageFeedback damageFeedback = null!;
    bool isTutorial;

    public event Action? EventPulledTrigger;

    /// <summary>With the ammunition's id, which is empty for a plain reload.</summary>
    public event Action<string>? EventHitReload;

    /// <summary>
    /// Counts from 0: the button Useable_1 raises 0.
    /// </summary>
    public event Action<int>? EventUseUseable;

    /// <summary>
    /// Raised on both changes, with true on zooming in and false on zooming out.
    /// </summary>
    public event Action<bool>? EventZoomedIn;

    /// <summary>
    /// Not an iterator itself, so the two fields are set as soon as it is called, before the caller
    /// takes the first step of the loading.
    /// </summary>
    public IEnumerator Construct(SceneObject container, PlayerProfile playerProfile, Ui ui)
    {
        this.playerProfile = playerProfile;
        optionsPopup = ui.optionsPopup;
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "GameHud", "GameHud", container);
        // The nodes come with the loaded view, so they can be looked up only now.
        InitUI();
    }

    public void NewMatch(MatchClient matchClient, GameData gameData, GameMode gameMode)
    {
        isTutorial = gameMode == GameMode.TutorialLevel;
        // Clears what is left of the last match before the calls below set up the new one.
        Reset();
        StartStatus(matchClient, gameData, gameMode);
        StartUseables();
        StartAmmunition(matchClient.GetPlayerStateById(matchClient.LocalPlayerId)?.tier ?? 1);
    }

    /// <summary>The HUD outlives the match, which must not hear from it again.</summary>
    public void ClearMatchListeners() => (EventPulledTrigger, EventHitReload, EventUseUseable, EventZoomedIn) = (null, null, null, null);

    /// <summary>Back to the wide view, with nothing passing on show.</summary>
    public void Reset()
    {
        // Switches the view directly, so EventZoomedIn isn't raised.
        ShowView(isZoomed: false);
        castBar.Reset();
        effectManager.ClearEffects();
        HideMarkers();
        hoverHealthBar.Hide();
        damageFeedback.Reset();
        // Forgets the ammunition on show, so the next SetGunButtonStates with an id builds the
        // clips again.
        setAmmoType = "";
        Array.ForEach(useables, useable => useable.ForgetIcon());
        if (IsRevealed)
            RefreshAmmoCounts(tutorial: false);
    }

    public void SetScopeId(string scopeId, float scopeScale)
    {
        scopeImage.Sprite = Resources.Load<Sprite>("GameplayAssets/Scopes/" + scopeId);
        scopeImage.SceneObject.Parent!.Transform.LocalScale = new Vector3(scopeScale);
    }

    public void OnZoomChanged(bool isZoomed)
    {
        ShowView(isZoomed);
        if (isZoomed)
        {
            // They leave at the end of the next Process, not here.
            effectManager.EndEffectsInGroup(DamageTexts);
            hitMessage.SceneObject.Active = false;
        }

        EventZoomedIn?.Invoke(isZoomed);
    }

    /// <summary>Called every frame while the aim is on a living opponent. The position is a point of the playing plane.</summary>
    public void ShowHealthBar(PlayerSimulationState playerState, string playerName, Vector2 position) =>
        hoverHealthBar.Show(playerState, playerName, position);

    public void TriggerDamage(Point bias, bool showBulletHoles) => damageFeedback.Trigger(bias, showBulletHoles);

    public void ShowLocalEffect(string? effectId, float timeTillActivation, float duration, string useableId)
    {
        // The lock is lifted before the check, since a use without an effect to show has been
        // answered too.
        OnUseAnswered(useableId, accepted: true);
        if (IsWorthShowing(effectId, timeTillActivation, duration))
            effectManager.ShowLocalEffect(effectId!, timeTillActivation, duration, GlobalEffects);
    }

    public void ShowRemoteEffect(string? effectId, float timeTillActivation, float duration)
    {
        if (IsWorthShowing(effectId, timeTillActivation, duration))
            effectManager.ShowRemoteEffect(effectId!, timeTillActivation, duration, GlobalEffects);
    }

    public void ShowTeamEffect(string? effectId, float timeTillActivation, float duration)
    {
        if (IsWorthShowing(effectId, timeTillActivation, duration))
            effectManager.ShowTeamEffect(effectId!, timeTillActivation, duration, GlobalEffects);
    }

    public void ShowDamageTextEffect(
        string effectId, string damageText, string playerText, bool followPosition, Point position, float timeTillActivation,
        float duration, Color colour)
    {
        if (IsWorthShowing(effectId, timeTillActivation, duration))
        {
            effectManager.ShowDamageTextEffect(
                effectId, damageText, playerText, followPosition, position, timeTillActivation, duration, colour, DamageTexts);
        }
    }

    public override void Process()
    {
        // While the HUD is hidden the effects and the cast bar stand still, because both advance
        // only below.
        if (!IsConstructed || !IsRevealed)
            return;
        // An open options popup keeps the keys from the match, but the effects and the cast go on.
        if (!optionsPopup.IsRevealed)
        {
            ReadUseableKeys();
            ReadReloadKeys();
        }

        base.Process();
        effectManager.Process();
        castBar.Step();

        // Asking uses the press up, and the open options need it to close.
        if (!optionsPopup.IsRevealed && PellInput.GetKeyDownOnce(Key.Escape))
            OpenOptions();
    }

    public override void LateProcess()
    {
        if (!IsConstructed)
            return;
        base.LateProcess();
        effectManager.LateProcess();
        hoverHealthBar.Step();
    }

    /// <summary>
    /// Refuses an empty id, and a delay and duration that are both negative. A delay of -2 with a
    /// duration of 5 passes: the effect is 2 seconds old and shows for 3 more.
    /// </summary>
    static bool IsWorthShowing(string? effectId, float timeTillActivation, float duration) =>
        !string.IsNullOrEmpty(effectId) && (timeTillActivation >= 0 || duration >= 0);

    /// <summary>
    /// The containers come first because InitStatus and InitGun search inside them. Reset comes
    /// last, as it touches the cast bar, the markers, the slots and the effects made above.
    /// </summary>
    void InitUI()
    {
        downScopeHudContainer = FindUtil.Child(Root, "DownScopeHud");
        scopeContainer = FindUtil.Child(Root, "Scope");
        scopeImage = FindUtil.Child<Image>(scopeContainer, "ScopeImage");
        wideviewHudContainer = FindUtil.Child(Root, "WideviewHud");
        alwaysVisibleHudContainer = FindUtil.Child(Root, "AlwaysVisible");
        hoverHealthBar = new HoverHealthBar(FindUtil.Child(Root, "HealthMarker"));
        UiUtil.AttachClick(Root, "OptionsButton", OpenOptions);

        InitStatus();
        InitGun();
        InitUseables();
        InitMessages();
        damageFeedback = FindUtil.Child(Root, "TakeDamageFeedback").Add<TakeDamageFeedback>();
        damageFeedback.Init();
        effectManager.Init(Root);
        Reset();
    }

    void ShowView(bool isZoomed)
    {
        downScopeHudContainer.Active = isZoomed;
        scopeContainer.Active = isZoomed;
        wideviewHudContainer.Active = !isZoomed;
    }

    void OpenOptions()
    {
        optionsPopup.Reveal();
        optionsPopup.SetActiveButtons(true);
    }
}
