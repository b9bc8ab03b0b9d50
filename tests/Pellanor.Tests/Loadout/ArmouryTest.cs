/*
 * Gives the armoury tests a started game, short ways to its state and the click sequences for
 * buying. Open has to come first, since Game is null until then and the other members go through
 * it. They look their values up on every use, so they also hold after a restart.
 */
using Pell.Common;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

/// <summary>A real game whose player has opened the armoury.</summary>
public abstract class ArmouryTest : IDisposable
{
    protected const string Gun = PlayerLoadout.DefaultGunId;

    protected Game Game { get; private set; } = null!;

    protected GunDetailsScreen Screen => Game.Ui.mainMenu.gunScreen;

    protected PlayerProfileData Player => Game.Profile.playerProfileData;

    protected GunProfileData Guns => Game.Profile.gunProfileData;

    protected string EquippedGun => Game.Profile.playerLoadout.gunLoadout.GetGunModel().id;

    public void Dispose()
    {
        // A test that fails before Open has finished leaves Game null.
        Game?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The player is rich, unless the change says otherwise.</summary>
    protected void Open(Action<PlayerProfile, GameData>? change = null, bool sharedBackend = false)
    {
        Game = Game.Start(new RealGame(Prepare) { SharedBackend = sharedBackend });
        Game.Click("GunsButton");

        void Prepare(PlayerProfile profile, GameData data)
        {
            // The rich profile comes first, so that the change can override it.
            Profiles.Rich(profile, data);
            change?.Invoke(profile, data);
        }
    }

    protected void BuyUpgrade(string id) => Game.Click($"UpgradesGroup/{id}/Button", "ItemDetails/PurchaseButton");

    /// <summary>
    /// The list belongs to the gun shown at the call; a purchase that switches the screen to
    /// another gun does not alter it.
    /// </summary>
    protected void BuyTree() => Game.Data.GetGunUpgradeModelsByGunId(Screen.gunId).ForEach(upgrade => BuyUpgrade(upgrade.id));

    protected void BuyItem(string id) => Game.Click(id + "/ActionButton", "ConfirmationButton");

    protected string Stat(string name) => Read("GunProperties/" + name);

    /// <summary>A text, once it has begun to fade in.</summary>
    protected string Read(string path)
    {
        Game.WaitFor(path, limit: 1);
        return Game.TextOf(path);
    }
}
