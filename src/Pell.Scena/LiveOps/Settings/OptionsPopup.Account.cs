/*
 * Handles the account and backup buttons of the options popup. A click on backup without an
 * account goes the way of the profile button. Otherwise OnClickBackup saves the profile, starts a
 * sync and shows its progress, and then its outcome, through ShowBackupStatus. That method sets
 * hideTime, which Process checks to take an outcome off the screen after StatusSeconds.
 */
namespace Pell.Scena;

public sealed partial class OptionsPopup
{
    const float StatusSeconds = 5;

    PellButton backupButton = null!;
    SceneObject backupInfo = null!;
    /// <summary>
    /// Infinity means that nothing is due to be hidden, as no frame time exceeds it.
    /// </summary>
    float hideTime = float.PositiveInfinity;

    /// <summary>
    /// The names must equal those of the children of "BackingDataInfo", because ShowBackupStatus
    /// picks the line to show by name.
    /// </summary>
    enum BackupStatus
    {
        BackingUp,
        BackedUp,
        Failed,
        Full,
    }

    bool HasAccount => ui.playerService.Player?.OrvoAccount is not null;

    public override void Process()
    {
        if (IsRevealed && Frame.Time > hideTime)
            backupInfo.Active = false;
        base.Process();
    }

    void InitAccount()
    {
        backupButton = UiUtil.AttachClick(Root, "BackUpButton", () => OnlineUtil.OnlineCheck(OnClickBackup));
        backupInfo = FindUtil.Child(Root, "BackingDataInfo");
        UiUtil.AttachClick(Root, "ProfileButton", OnClickOrvo);
    }

    void OnClickOrvo()
    {
        // Without an account this click leads to a login, which is refused while in a squad. A
        // player who has one can open the page from a squad.
        if (ui.matchmaker.InSquad() && !HasAccount)
            ui.confirmPopup.ShowInfo(Loc.Format("LeaveSquadToLogin"));
        else
            OnlineUtil.OnlineCheck(() => WebViewUtil.TryAndOpenOrvoAccountInfo(ui.playerService));
    }

    void OnClickBackup()
    {
        if (!HasAccount)
        {
            OnClickOrvo();
            return;
        }

        var player = ui.playerService.Player!;
        // Stays off until the sync has settled, so that a second backup cannot be started
        // meanwhile.
        backupButton.Interactable = false;
        ShowBackupStatus(BackupStatus.BackingUp);
        // Saved before the sync starts, so that the latest progress is there to be backed up.
        ui.playerProfile.Save();
        var sync = player.Sync();
        sync.WhenSettled(() =>
        {
            if (sync.Error is not null)
                Log.Warning("The backup failed: " + sync.Error.Message);
            backupButton.Interactable = true;
            // A full cloud is tested first, since it would otherwise count as a plain failure. A
            // sync without an error still counts as failed if the player's last save did.
            ShowBackupStatus(
                PellPlayer.MeansCloudFull(sync.Error) ? BackupStatus.Full
                : sync.Error is null && !player.LastSaveFailed ? BackupStatus.BackedUp
                : BackupStatus.Failed);
        });
    }

    void ShowBackupStatus(BackupStatus status)
    {
        backupInfo.Active = true;
        foreach (var line in backupInfo.Children)
            line.Active = line.Name == status.ToString();
        // Progress stays up for as long as the sync takes. An outcome shown at time 100 is hidden
        // once the time passes 105.
        hideTime = status == BackupStatus.BackingUp ? float.PositiveInfinity : Frame.Time + StatusSeconds;
    }
}
