/*
 * Runs one opponent's body: which of its two copies is shown, which way it faces, what it plays
 * and which effects surround it. Init builds both copies and leaves the wide view showing; until
 * then activeAvatar is null and stepping, scoping and flashing do nothing. Clips go to both
 * copies, while Switch hands the movement from one to the other when the scope changes. The dead
 * flag gates all clips: Die sets it, only PlaySpawnAnim clears it, and it also starts the fade out
 * once its delay has passed.
 */
namespace Pell.Scena;

/// <summary>
/// An opponent in the level. It has two copies of its agent and shows one: tinted and as faint as its stealth makes it in the
/// wide view, and plain through the scope.
/// </summary>
public sealed partial class PlayerAvatar : Component
{
    const string FlashFolder = "GamePlayAssets/Sprites/MuzzleFlashes/";
    const float FacingCamera = 180;
    const float FacingVariation = 5;
    const float AimSeconds = 5;

    public Color rizivRim = Color.White;

    readonly AvatarDisplay scopedAvatar = new(), unScopedAvatar = new();
    SceneObject playerTransform = null!, scopedEffects = null!, unScopedEffects = null!;
    SceneObject? muzzleFlash, stimshotEffect, medkitEffect, powerShieldEffect, invulnerabilityEffect;

    /// <summary>When it turned to face the camera; -1 while it does not.</summary>
    float aimAtPlayerTime = -1;

    public Transform PlayerTransform => playerTransform.Transform;

    /// <summary>The copy that is shown. Null until <see cref="Init"/>.</summary>
    [NotField]
    public AvatarDisplay? activeAvatar { get; private set; }

    [NotField]
    public bool dead { get; private set; }

    public static Vector3 GetForwardEulerAngle() => new(0, FacingCamera, 0);

    /// <summary>
    /// Turns the body slightly off the camera to either side, giving a yaw of 175 or 185 degrees.
    /// </summary>
    public static Vector3 GetRandomEulerAngle() =>
        new(0, FacingCamera + (RandomSource.Current.Range(0, 2) == 0 ? -FacingVariation : FacingVariation), 0);

    public void Init(
        AgentModel agentModel,
        GunModel gunModel,
        IReadOnlyList<GunAttachmentModel> gunAttachments,
        string muzzleFlashDisplayId,
        float muzzleFlashSize,
        IReadOnlyList<AgentCosmeticsModel> agentCosmetics,
        IReadOnlyList<GunCosmeticsModel> gunCosmetics)
    {
        playerTransform = FindUtil.Child(this, "PlayerTransform");
        muzzleFlash = FindUtil.Child(this, "MuzzleFlash");
        stimshotEffect = FindUtil.Child(this, "StimShotOpponent");
        medkitEffect = FindUtil.Child(this, "MedkitOpponent");
        powerShieldEffect = FindUtil.Child(this, "PowershieldOpponent");
        invulnerabilityEffect = FindUtil.Child(this, "InvulnerabilityPlayerEffect");
        scopedEffects = FindUtil.Child(this, "ScopedEffects");
        unScopedEffects = FindUtil.Child(this, "UnScopedEffects");
        // Needs playerTransform, which is found above, because it turns that object.
        ResetAimAt();
        if (agentModel.agency == "Riziv")
            Require<Lighting>().Rim = rizivRim;

        // Both copies hang under the same transform, so one turn moves both, and both receive the
        // one flash object.
        foreach (var display in (AvatarDisplay[])[scopedAvatar, unScopedAvatar])
        {
            display.Init(
                agentModel, gunModel, gunAttachments, playerTransform, muzzleFlash, muzzleFlashSize, agentCosmetics, gunCosmetics);
        }

        muzzleFlash.Require<SpriteRenderer>().Sprite = Resources.Load<Sprite>(FlashFolder + muzzleFlashDisplayId);
        muzzleFlash.Active = false;
        // Switch ignores a null or unchanged copy, so the scoped copy is named as the shown one
        // first. ScopeOut then makes a real change: it hides the scoped copy, shows the other and
        // sets the two effect groups to match.
        activeAvatar = scopedAvatar;
        ScopeOut();
    }

    public void ScopeIn() => Switch(scoped: true);

    public void ScopeOut() => Switch(scoped: false);

    public void SetAgentTint(Color tint) => unScopedAvatar.SetTint(tint);

    public void SetAvatarMuzzleFlashScale(float scale) => activeAvatar?.SetAvatarMuzzleFlashScale(scale);

    public void TriggerMuzzleFlash()
    {
        // The shown copy supplies the barrel position, so the flash appears at the gun the player
        // is looking at.
        if (IsActiveAndEnabled && activeAvatar is not null)
            StartRoutine(activeAvatar.MuzzleFlashAnimation());
    }

    /// <summary>
    /// Faces the camera squarely until OnStep turns it away again. Another call while it is facing
    /// restarts the five seconds.
    /// </summary>
    public void TriggerAimAtPlayer()
    {
        if (!IsActiveAndEnabled)
            return;
        aimAtPlayerTime = Frame.Time;
        PlayerTransform.LocalEulerAngles = GetForwardEulerAngle();
    }

    public void ResetAimAt()
    {
        aimAtPlayerTime = -1;
        PlayerTransform.LocalEulerAngles = GetRandomEulerAngle();
    }

    /// <summary>
    /// Also serves a respawn. The flag is cleared before the clip is played, because Play ignores a
    /// dead avatar, and both fades start again from nothing.
    /// </summary>
    public void PlaySpawnAnim()
    {
        dead = false;
        FadeIn();
        Play(static display => display.PlaySpawnAnim());
        ResetAimAt();
    }

    public void PlayDamageAnim() => Play(static display => display.PlayDamageAnim());

    public void PlayShootAnim() => Play(static display => display.PlayShootAnim());

    public void PlayDeathAnim() => Die(static display => display.PlayDeathAnim());

    public void PlayTimeoutAnim() => Die(static display => display.PlayTimeoutAnim());

    /// <summary>
    /// An effect id that is not listed gives null, and ShowEffect then does nothing.
    /// </summary>
    public void PlayConsumableEffect(string effectId, float duration) =>
        ShowEffect(effectId switch { "Stimshot" => stimshotEffect, "Medkit" => medkitEffect, _ => null }, duration);

    public void PlaySkillEffect(string effectId, float duration) => ShowEffect(
        effectId switch { "PowerShield" => powerShieldEffect, "Invulnerability" => invulnerabilityEffect, _ => null }, duration);

    public void TearDown()
    {
        StopAllRoutines();
        // Stopping the routines may cut a flash short before it hides itself, so it is hidden
        // here.
        muzzleFlash?.Active = false;
    }

    protected override void OnStep()
    {
        if (activeAvatar is null)
            return;
        // Turned at time 100, the body swings back on the first step at or after 105. The value -1
        // fails the first test, so a body that is not aiming is left alone.
        if (aimAtPlayerTime > 0 && Frame.Time - aimAtPlayerTime >= AimSeconds)
            ResetAimAt();
        if (scopedAvatar.IsShowing() && unScopedAvatar.IsShowing())
            Log.Error("Avatar showing twice!");
        StepFades();
    }

    static IEnumerator ShowFor(SceneObject effect, float seconds)
    {
        effect.Active = true;
        yield return Wait.RealSeconds(seconds);
        effect.Active = false;
    }

    /// <summary>
    /// Does nothing before Init or when the wanted copy is already shown, so repeated scope calls
    /// do not disturb the clip.
    /// </summary>
    void Switch(bool scoped)
    {
        var display = scoped ? scopedAvatar : unScopedAvatar;
        if (activeAvatar is null || activeAvatar == display)
            return;
        display.TakeOverFrom(activeAvatar);
        activeAvatar = display;
        scopedEffects.Active = scoped;
        unScopedEffects.Active = !scoped;
    }

    /// <summary>
    /// Both copies get the clip, so the right movement is there whichever one is shown.
    /// </summary>
    void Play(Action<AvatarDisplay> animation)
    {
        if (dead)
            return;
        animation(scopedAvatar);
        animation(unScopedAvatar);
    }

    /// <summary>
    /// A second death or timeout is ignored, so it cannot restart the clip or push back the fade.
    /// </summary>
    void Die(Action<AvatarDisplay> animation)
    {
        if (dead)
            return;
        // Has to come before the flag is set, since Play refuses a dead avatar.
        Play(animation);
        dead = true;
        // A death at time 100 begins to fade at 103, when StepFades sets both targets to zero.
        timeuntilDeathFade = Frame.Time + SecondsLyingDead;
        PlayerTransform.LocalEulerAngles = GetForwardEulerAngle();
    }

    void ShowEffect(SceneObject? effect, float duration)
    {
        if (effect is not null && IsActiveAndEnabled)
            StartRoutine(ShowFor(effect, duration));
    }
}
