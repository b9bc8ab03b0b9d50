using Tarvolen.Orvo;
using Tarvolen.Orvo.Errors;
using Tarvolen.Players.Storage;

namespace Pell.Scena;

// Loads the player, and ties the game to whatever later happens to their save and their account.
public sealed partial class TitleScreen
{
    const int SignInCash = 2000;

    /// <summary>The player has been loaded, and the profile filled. Raised once.</summary>
    public event Action? PlayerReady;

    /// <summary>If the load fails, the player is told why and <paramref name="onComplete"/> is not called.</summary>
    public void OrvoSetup(Action<PellPlayer> onComplete)
    {
        if (playerService.Player is not null && playerProfile.pellPlayer is PellPlayer loaded)
            onComplete(loaded);
        else
            Follow(playerService.Load(), onComplete);
    }

    /// <summary>Resolves when the player chooses to go on here, which takes the session from the other device.</summary>
    public Promise ShowPlaySessionPopup() => notices!.Show("PlayingOnAnotherDevice.Title", "PlayingOnAnotherDevice.KeepPlaying");

    static void StartCrashReporting()
    {
        var platform = PlatformServices.Current;
        platform.MobileAnalytics?.StartCrashReporting(Device.Kind switch
        {
            PlatformKind.IOS => platform.Settings.IosCrashKey,
            PlatformKind.Android => platform.Settings.AndroidCrashKey,
            _ => null,
        });
    }

    void Follow(Promise<PellPlayer> load, Action<PellPlayer> onComplete) => load
        .Then(player =>
        {
            SetUp(player);
            onComplete(player);
        })
        .Catch(failure => OnLoadRejected(failure, onComplete));

    void OnLoadRejected(Exception failure, Action<PellPlayer> onComplete)
    {
        if (!playerService.IsAlive || failure is OperationCanceledException)
            return;
        Log.Error("Invalid orvo data " + failure);
        // The profile may be half filled, and must not be saved over the real one.
        playerProfile.pellPlayer = null;
        EndWork();
        confirmPopup.SetCanClose(true);
        if (failure is FileStorage.CorruptedException damage)
        {
            confirmPopup.Show(Loc.Format("Title.SaveDamaged", damage.FilePath), SetAside, Loc.Format("Title.SetAside"));
            return;
        }

        var reason = failure is NetworkError ? Loc.Format("Internet.Required.Description") : failure.Message;
        confirmPopup.ShowInfo(Loc.Format("Title.LoadFailed", reason));

        void SetAside()
        {
            // The popup hides after this returns, which would take a further failure's message with it.
            if (TryBeginWork())
                playerService.WaitOneFrame().Then(() => Follow(playerService.SetAsideAndLoad(damage), onComplete));
        }
    }

    void SetUp(PellPlayer player)
    {
        playerProfile.pellPlayer = player;
        PlayerLoaded(player);
        OverrideData(player);
        PlatformLogins.AttachAuthProviders(player, playerService.Logger);
        player.OrvoAccountController.NewOrvoAccountEvent += account => OnFirstAccount(player, account);
        player.OrvoAccountController.IdentityUpdatedEvent += identity => UpdateDisplayName(identity.DisplayName ?? "");
        if (player.OrvoAccount is { } signedIn)
            UpdateDisplayName(signedIn.DisplayName);
        player.PlaySessionConflictEvent += ShowPlaySessionPopup;
        player.SaveFailedEvent += WarnOnce;
        player.CloudFullEvent += WarnOnceOfFullCloud;

        analyticsManager.SetUserId(playerProfile.GetUserID());
        analyticsManager.StartSession();
        StartCrashReporting();
        PlayerReady?.Invoke();

        void WarnOnce(Exception failure)
        {
            player.SaveFailedEvent -= WarnOnce;
            notices!.Show("SaveFailed", "OK");
        }

        void WarnOnceOfFullCloud()
        {
            player.CloudFullEvent -= WarnOnceOfFullCloud;
            notices!.Show("CloudSaveFull", "OK");
        }
    }

    // The restart follows a failed load too: the old player is gone, and the next Start shows the reason.
    void PlayerLoaded(PellPlayer player) =>
        player.DataInvalidatedEvent += () => playerService.Load().Then(OverrideData).WhenSettled(Restart);

    void Restart()
    {
        if (playerService.IsAlive)
            Ui.transitionManager.ReloadGame();
    }

    void OverrideData(PellPlayer player)
    {
        if (player.Data is null)
            playerProfile.TriggerDataSet();
        else
            playerProfile.OverrideData(gameData, player.Data);
    }

    void UpdateDisplayName(string displayName)
    {
        playerProfile.playerProfileData.SetNickname(displayName);
        lblIvePlayedBefore.NonLocalized(displayName);
    }

    void OnFirstAccount(PellPlayer player, OrvoAccount account)
    {
        OverrideData(player);
        UpdateDisplayName(account.DisplayName);
        var data = playerProfile.playerProfileData;
        if (!data.HasAwardedLoginCash() && player is { OrvoAccount: not null, Deactivated: false })
        {
            data.AddCash(SignInCash);
            data.AwardLoginCash();
            data.RefuseLogin();
            playerProfile.Save();
            playerProfile.pellPlayer?.Sync();
        }

        analyticsManager.AccountMerged((player.OrvoAccount is null ? "NO_ORVO" : "") + player.Data?.guid, account.ID);
    }
}
