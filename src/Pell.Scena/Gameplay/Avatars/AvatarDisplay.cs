/*
 * Builds one dressed and armed copy of an opponent's agent, then drives its clips, opacity, tint
 * and muzzle flash. Init has to run first: it instantiates the model, fits the gun and cosmetics,
 * looks up the clip indices and finally gathers the materials that SetOpacity and SetTint write
 * to. When the model is missing, agent, animator and materials stay empty, so showing, playing and
 * tinting do nothing. The flash object is handed in from outside and is shared with the avatar's
 * other copy.
 */
namespace Pell.Scena;

/// <summary>One of an avatar's two copies of its dressed and armed agent.</summary>
public sealed class AvatarDisplay
{
    const float FlashSeconds = 0.2f;

    /// <summary>Towards the camera, so that no cover hides a flash.</summary>
    const float FlashLift = 5;

    const float TintShare = 0.2f;

    public CharacterAnimationController? animator;

    /// <summary>Null when the agent has no model.</summary>
    public SceneObject? agent;

    SceneObject muzzleFlash = null!;
    /// <summary>
    /// Indices into the animator's states, filled by FindStates; they stay -1 when the agent has no
    /// animator.
    /// </summary>
    int idleState = -1, attackState = -1, deathState = -1, endState = -1, damageState = -1, timeoutState = -1, spawnState = -1;
    GunModelSwap? gunModelSwap;

    /// <summary>This copy's own, so that its tint and fade show on no other.</summary>
    Material[] materials = [];

    public void Init(
        AgentModel agentModel,
        GunModel gunModel,
        IReadOnlyList<GunAttachmentModel> gunAttachments,
        SceneObject playerTransform,
        SceneObject muzzleFlash,
        float muzzleFlashSize,
        IReadOnlyList<AgentCosmeticsModel> agentCosmetics,
        IReadOnlyList<GunCosmeticsModel> gunCosmetics)
    {
        this.muzzleFlash = muzzleFlash;
        SetAvatarMuzzleFlashScale(muzzleFlashSize);
        agent = Resources.Load<Template>(CharacterDisplay.TemplateFolder + agentModel.id)?.Instantiate(playerTransform);
        if (agent is null)
        {
            Log.Error("No agent model found to display. Looking for: " + agentModel.id);
            return;
        }

        if (agent.Find("GunBase") is { } joint)
        {
            // The joint's own mesh goes, so that only the gun fitted below is drawn there.
            joint.Get<MeshRenderer>()?.Remove();
            gunModelSwap = joint.GetOrAdd<GunModelSwap>();
            gunModelSwap.SetGun(gunModel.id, joint);
            gunModelSwap.SetLoadoutAttachments(gunAttachments, gunModel);
            gunModelSwap.SetCosmetic(gunCosmetics, gunModel, inGame: true);
        }

        animator = agent.Get<CharacterAnimationController>();
        FindStates();
        new CosmeticDisplay().SetCharacterCosmetic(agentModel, agentCosmetics, agent);
        // Gathered last, so that the renderers brought in by the gun and the cosmetics are tinted
        // and faded along with the body.
        materials = OwnMaterialsOf(agent);
    }

    public void Show() => agent?.Active = true;

    public void Hide() => agent?.Active = false;

    /// <summary>
    /// False for a missing model too, which keeps PlayerAvatar's fades from being written to it.
    /// </summary>
    public bool IsShowing() => agent is { Active: true };

    /// <summary>Takes the other copy's place in mid-movement. A hidden copy never moves on to its next clip.</summary>
    public void TakeOverFrom(AvatarDisplay other)
    {
        Show();
        if (other.animator?.playableAnimator is { } playing)
            animator?.playableAnimator.TakeOverFrom(playing);
        other.Hide();
    }

    /// <summary>
    /// Scales the shared flash object, so a call on either copy changes the flash of both.
    /// </summary>
    public void SetAvatarMuzzleFlashScale(float scale) => muzzleFlash.Transform.LocalScale = new Vector3(scale);

    public void SetOpacity(float opacity)
    {
        foreach (var material in materials)
            material.SetFloat("_Transparency", opacity);
    }

    public void SetTint(Color tint)
    {
        foreach (var material in materials)
        {
            material.SetColor("_TintColor", tint);
            material.SetFloat("_TintPercent", TintShare);
        }
    }

    public void PlaySpawnAnim() => Play(spawnState, idleState);

    public void PlayShootAnim() => Play(attackState, idleState);

    public void PlayDamageAnim() => Play(damageState, idleState);

    /// <summary>
    /// Returns to the end state rather than to idle, so the body stays down after the clip.
    /// </summary>
    public void PlayDeathAnim() => Play(deathState, endState);

    public void PlayTimeoutAnim() => Play(timeoutState, endState);

    /// <summary>
    /// Run as a routine by PlayerAvatar. It ends at once when there is no gun or no barrel point.
    /// The position is read once, so the flash does not follow the barrel while it shows.
    /// </summary>
    public IEnumerator MuzzleFlashAnimation()
    {
        if (gunModelSwap?.GetBarrelPointTransform() is not { } muzzle)
            yield break;
        muzzleFlash.Transform.Position = muzzle.Position - Vector3.UnitZ * FlashLift;
        muzzleFlash.Active = true;
        // A routine stopped during this wait never reaches the line that hides the flash;
        // PlayerAvatar.TearDown hides it for that case.
        yield return Wait.RealSeconds(FlashSeconds);
        muzzleFlash.Active = false;
    }

    // A hanging charm lies outside the model's tree.
    static Material[] OwnMaterialsOf(SceneObject model) =>
    [
        .. model.GetAllInChildren<NestedDestroy>(includeInactive: true)
            .SelectMany(tied => tied.targets)
            .Prepend(model)
            .SelectMany(part => part.GetAllInChildren<Renderer>(includeInactive: true))
            .SelectMany(renderer => renderer.OwnMaterials()),
    ];

    void FindStates()
    {
        if (animator is null)
            return;
        // Idle is looked up before spawn, because spawn falls back on it.
        idleState = animator.GetStateIndexByAnimationName("CrouchIdle");
        attackState = animator.GetStateIndexByAnimationName("CrouchAttack");
        deathState = animator.GetStateIndexByAnimationName("CrouchDie");
        endState = animator.GetStateIndexByAnimationName("Dead");
        damageState = animator.GetStateIndexByAnimationName("TakeDamage");
        timeoutState = animator.GetStateIndexByAnimationName("Timeout");
        // A negative index means the model has no spawn clip. With idle at 3 and spawn at -1,
        // spawning simply plays state 3.
        spawnState = animator.GetStateIndexByAnimationName("Spawn") is >= 0 and var spawn ? spawn : idleState;
    }

    void Play(int state, int returnState) => animator?.playableAnimator?.Play(state, returnState);
}
