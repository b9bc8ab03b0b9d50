/*
 * Derives the icons that the design data calls for, so that a missing one fails the build.
 * ReferenceCheckStep creates the subclasses through Discovery, which needs a constructor without
 * parameters, and looks up each name as Common/Ui/{name}.png among the bundled files, ignoring
 * case. Names may repeat, as it drops duplicates.
 */
using Pell.Common;

namespace Pellanor.Content;

/// <summary>Pictures whose paths the game composes from the design data. Every subclass is found, and its pictures must exist.</summary>
abstract class PictureFamily
{
    /// <summary>Paths below "Common/Ui/", without the extension.</summary>
    public abstract IEnumerable<string> Pictures(GameData data);
}

sealed class GunPictures : PictureFamily
{
    static readonly string[] Metals = ["Bronze", "Silver", "Gold"];

    /// <summary>
    /// Guns of one tier yield the same tier icon, and attachments of one type the same type icon.
    /// Each mastery key is paired with each metal, so a key M needs MBronze, MSilver and MGold.
    /// </summary>
    public override IEnumerable<string> Pictures(GameData data) =>
    [
        .. data.gunLookup.Values.SelectMany(gun => new[] { $"GunSelectIcons/{gun.id}", $"GunTierIcons/GunTierIcon{gun.tier}" }),
        .. data.gunUpgradeLookup.Values.Select(upgrade => $"UpgradeAttachmentIcons/{upgrade.icon}"),
        .. data.gunAttachmentLookup.Values.SelectMany(item =>
            new[] { $"AttachmentItems/{item.id}", $"UpgradeAttachmentIcons/{item.type}AttachmentIcon" }),
        .. data.gunMasteryLookup.Keys.SelectMany(_ => Metals, (id, metal) => $"MasteryIcons/{id}{metal}"),
    ];
}

sealed class AgentPictures : PictureFamily
{
    /// <summary>
    /// The upgrade icons run from Lvl1 to Lvl10 whatever the data holds, so a further level has to
    /// be added here.
    /// </summary>
    public override IEnumerable<string> Pictures(GameData data) =>
    [
        .. data.agentLookup.Keys.SelectMany(id => new[] { $"CharacterPortraits/{id}", $"AgentProfileIcons/{id}ProfileIcon" }),
        .. data.abilityLookup.Keys.Select(id => $"SkillIcons/{id}"),
        .. Enumerable.Range(1, 10).Select(level => $"AgentUpgradeIcons/AgentUpgradeIconLvl{level}"),
    ];
}

sealed class SupplyPictures : PictureFamily
{
    /// <summary>
    /// The folder Common here lies below Common/Ui/, so ammo A needs Common/Ui/Common/AIcon.png.
    /// </summary>
    public override IEnumerable<string> Pictures(GameData data) =>
    [
        .. data.ammoLookup.Keys.Concat(data.armourLookup.Keys).Select(id => $"Common/{id}Icon"),
        .. data.consumableLookup.Keys.Select(id => $"ConsumablesIcons/{id}Icon"),
    ];
}

sealed class LevelPictures : PictureFamily
{
    public override IEnumerable<string> Pictures(GameData data) =>
        data.levelInfoLookup.Keys.SelectMany(id => new[] { $"MapIcons/MapIcon{id}", $"MapIcons/Dark{id}" });
}
