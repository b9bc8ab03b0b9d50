/*
 * Drives one game through the armoury by clicking named controls and hands the guide a named stop
 * after each group of clicks. The stops form a chain: each list of clicks starts from the screen
 * or popup that the last stop left open, so moving or removing one breaks those after it. Gunsmith
 * prepares the profile that decides what is owned, locked or affordable along the way. Later the
 * route drains and refills cash and gun XP between stops, and then buys up the second gun.
 */
using Pell.Common;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>The armoury with its four tabs and its popups, the gun tree, and a new gun.</summary>
sealed class GunsRoute : Route
{
    const string First = PlayerLoadout.DefaultGunId, Second = "GriffinTalvane";

    public override void Walk(Guide guide)
    {
        // Gunsmith is passed as a method, for the game to run on its profile and data.
        var game = guide.Start(new RealGame(Gunsmith));
        Stop("details", "GunsButton");
        Stop("upgrade", Second + "Bedding/Button");
        Stop("upgrade-locked", "OrrowickUnlock/Button");
        Stop("attachments", "AttachmentsButton", "NightVision");
        Stop("attachment-purchase", "NightVision/ActionButton");
        Stop("missing-mount", "X", "Barrels/ActionButton");
        Stop("locked-gun", "X", "GriffinKeldrim/Button", "CompareButton");
        Stop("locked-manufacturer", "KBButton");
        Stop("five-columns", "BlackburnButton");
        Stop("compare", "GriffinButton", "CompareButton");
        Stop("mastery", "MasteryButton", "Precision");
        Stop("mastery-reset", "MasteryResetButton");
        Stop("cosmetics", "X", "CosmeticsButton", First + "SkinFrost");
        Stop("cosmetic-purchase", First + "SkinFrost/ActionButton");
        Stop("episode-cosmetic", "X", First + "SkinNeon");
        Stop("tree", "GunTreeButton");
        Stop("display", "GunTreeScreen/TierRow2/Button", "SingleTouchArea");
        game.Press(Key.Escape);

        // Cash and XP are drained in turn by exactly their balance, so the first popup comes with
        // the gun's XP still there and the second with cash back at 20,000.
        game.Profile.playerProfileData.TryRemoveCash(game.Profile.playerProfileData.GetCash());
        Stop("too-little-cash", Second + "Bedding/Button", "PurchaseButton");
        game.Profile.playerProfileData.AddCash(20_000);
        game.Profile.gunProfileData.TryRemoveXp(Second, game.Profile.gunProfileData.GetXp(Second));
        Stop("too-little-xp", "X", Second + "Bedding/Button", "PurchaseButton");
        game.Profile.gunProfileData.AddXp(Second, 20_000);
        // The filter is lazy, so Has is asked as the loop reaches each upgrade. Bore, Bolt and
        // StockMount come with the profile and are skipped, as they have nothing to buy. The
        // 20,000 of cash and of XP must cover the rest.
        foreach (var upgrade in game.Data.GetGunUpgradeModelsByGunId(Second).Where(upgrade => !Has(upgrade)))
            game.Click(upgrade.id + "/Button", "PurchaseButton");
        // No clicks are needed, as the last purchase in the loop brings this screen up.
        Stop("new-gun");
        Stop("tier-rewards", "OKButton");

        bool Has(GunUpgradeModel upgrade) => game.Profile.gunProfileData.HasPurchasedUpgrade(Second, upgrade.id);

        void Stop(string name, params string[] clicks)
        {
            game.Click(clicks);
            game.Wait(0.7);
            guide.Stop(game, name);
        }
    }

    // Has finished and partly mastered the first gun, and begun on the second.
    static void Gunsmith(PlayerProfile profile, GameData data)
    {
        Profiles.PastTutorial(profile, data);
        var (player, guns, loadout) = (profile.playerProfileData, profile.gunProfileData, profile.playerLoadout.gunLoadout);
        player.AddCash(12_480);
        player.AddZuridTokens(36);
        player.SetTierUnlocked(2);
        guns.AddXp(First, 2400);
        guns.AddXp(Second, 1240);
        // The first gun gets the id of every upgrade, while the second gets three, which leaves
        // its Bedding for the purchase stops.
        guns.gunUpgrades[First] = data.GetGunUpgradeModelsByGunId(First).ConvertAll(upgrade => upgrade.id);
        guns.gunUpgrades[Second] = [Second + "Bore", Second + "Bolt", Second + "StockMount"];
        guns.gunMastery[First] = new() { ["Firepower"] = 20, ["Precision"] = 12, ["Steadiness"] = 4 };
        guns.gunAttachments[Second] = ["RangerScope", "PaddedStock"];
        // SkinFrost and SkinNeon are left out because the cosmetic stops show them as not yet
        // owned. SkinMoss is equipped below and so has to be in this list.
        guns.gunCosmetics[First] = [First + "SkinMoss", First + "SkinEmber"];
        loadout.EquipAttachment(Second, "Stock", "PaddedStock");
        loadout.EquipCosmetic(First, "Skin", First + "SkinMoss");
        loadout.SetGunModel(data.gunLookup[Second].GetParameterized());
    }
}
