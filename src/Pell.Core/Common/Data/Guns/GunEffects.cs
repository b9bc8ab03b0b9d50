namespace Pell.Common;

/// <summary>What an upgrade does: absolute amounts, but for flinch, which is a fraction of the value so far.</summary>
public sealed class GunUpgradeEffectData : GunModel
{
    public GunModel ModifyGunModel(GunModel gun)
    {
        GunEffectRules.AddAmounts(gun, this);
        gun.hasTriggerMount |= hasTriggerMount;
        return gun;
    }
}

/// <summary>What an attachment does, in fractions of the upgraded gun.</summary>
public sealed class GunAttachmentEffectData : GunModel
{
    public GunModel ModifyGunModel(GunModel gun, GunModel snapshot)
    {
        GunEffectRules.AddFractions(gun, this, snapshot, times: 1);
        if (scopeSize != 0)
            gun.scopeSize = scopeSize;
        return gun;
    }
}

/// <summary>What one agent level does to the gun, in fractions of the upgraded gun.</summary>
public sealed class AgentGunEffectData : GunModel
{
    public GunModel ModifyGunModel(GunModel gun, GunModel snapshot)
    {
        GunEffectRules.AddFractions(gun, this, snapshot, times: 1);
        return gun;
    }
}

/// <summary>What each level of a mastery does to the gun, in fractions of the upgraded gun.</summary>
public sealed class GunMasteryGunEffectData : GunModel
{
    public GunModel ModifyGunModel(GunModel gun, int level, GunModel snapshot)
    {
        GunEffectRules.AddFractions(gun, this, snapshot, level);
        return gun;
    }
}
