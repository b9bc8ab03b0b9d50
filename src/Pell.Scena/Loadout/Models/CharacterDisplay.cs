/*
 * Keeps a dressed agent model and the gun in its hand in step with the requested ids. SetCharacter
 * is the main entry: it rebuilds the model if needed, then has the gun built through GunModelSwap
 * and the clothes put on through CosmeticDisplay. The fields for the clone, its controller and its
 * gun joint are filled together by Rebuild and cleared together by OnDestroy.
 */
namespace Pell.Scena;

/// <summary>One dressed agent holding one gun, at a display position of the menu world.</summary>
public sealed class CharacterDisplay(SceneObject container, GameData gameData)
{
    public const string TemplateFolder = "3DAssets/Common/Agents/";

    public readonly SceneObject displayContainer = container;
    public readonly SceneObject characterDisplay = FindUtil.Child(container, "Character");
    public string? agentId;
    public string? gunId;
    public Template? display;
    public SceneObject? clone;
    public CharacterAnimationController? controller;
    public SceneObject? gunJoint;
    public GunModelSwap? gunModelSwap;

    /// <summary>The model is rebuilt only for another agent. An agent without a template leaves the display as it was.</summary>
    /// <param name="agentCosmetics">Null keeps what the model is wearing.</param>
    public void SetCharacter(
        string? agentId,
        string? gunId,
        IReadOnlyList<GunAttachmentModel>? gunAttachments,
        IReadOnlyList<AgentCosmeticsModel>? agentCosmetics,
        IReadOnlyList<GunCosmeticsModel>? gunCosmetics)
    {
        if (string.IsNullOrEmpty(agentId) || Resources.Load<Template>(TemplateFolder + agentId) is not { } template)
            return;

        // This compares with the agent shown so far, so the field may be assigned only afterwards.
        // It must be assigned before the cosmetics are set, because they look up the agent by it.
        // A clone that was destroyed elsewhere counts as missing and is rebuilt.
        if (agentId != this.agentId || clone is not { IsAlive: true })
            Rebuild(template);
        (this.agentId, this.gunId) = (agentId, gunId);
        // An unknown gun id leaves the gun that is in the hand, if there is one.
        if (gameData.GetGunModel(gunId) is { } gunModel)
            SetGun(gunModel, gunAttachments, gunCosmetics);
        if (agentCosmetics is not null)
            SetCharacterCosmetic(agentCosmetics);
    }

    public void SetGun(
        GunModel gunModel, IReadOnlyList<GunAttachmentModel>? gunAttachments, IReadOnlyList<GunCosmeticsModel>? gunCosmetics)
    {
        if (gunModelSwap is null || gunJoint is null)
            return;
        // The gun comes first because the other two calls work on its mount points. Null
        // attachments give the default ones, and null cosmetics leave the new gun as its template
        // has it.
        gunModelSwap.SetGun(gunModel.id, gunJoint);
        gunModelSwap.SetLoadoutAttachments(gunAttachments, gunModel);
        gunModelSwap.SetCosmetic(gunCosmetics, gunModel, inGame: false);
    }

    public void SetCharacterCosmetic(IReadOnlyList<AgentCosmeticsModel>? agentCosmetics) =>
        new CosmeticDisplay().SetCharacterCosmetic(gameData.GetAgentModel(agentId), agentCosmetics, clone);

    public CharacterAnimationController? GetAnimator() => controller;

    /// <summary>
    /// This class is not a component, so the engine does not call this by itself: the owner must.
    /// The ids stay, but the next SetCharacter rebuilds because the clone is null.
    /// </summary>
    public void OnDestroy()
    {
        CosmeticDisplay.Discard(clone);
        (clone, controller, gunJoint, gunModelSwap) = (null, null, null, null);
    }

    void Rebuild(Template template)
    {
        OnDestroy();
        display = template;
        clone = template.Instantiate(characterDisplay);
        controller = clone.Get<CharacterAnimationController>();
        // A model without a "GunBase" leaves the joint and the swap null, and SetGun then does
        // nothing.
        gunJoint = clone.Find("GunBase");
        gunJoint?.Get<MeshRenderer>()?.Remove();
        gunModelSwap = gunJoint?.GetOrAdd<GunModelSwap>();
    }
}
