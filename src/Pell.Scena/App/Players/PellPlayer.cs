using Tarvolen.Orvo.Errors;
using Tarvolen.Players;

namespace Pell.Common;

/// <summary>This game's player, through which the profile saves.</summary>
public sealed class PellPlayer : Player<ProfileSaveData>, IPellPlayer
{
    const int FriendCodeFirstGroup = 4;

    public PellPlayer() => ErrorEvent += NoteSyncFailure;

    /// <summary>A save could not be written. The profile stays in memory, and the next save tries again.</summary>
    public event Action<Exception>? SaveFailedEvent;

    /// <summary>
    /// A sync that nobody waited for found no room on the server for the cloud copy. The local save is whole, and later syncs
    /// try again.
    /// </summary>
    public event Action? CloudFullEvent;

    public bool LastSaveFailed { get; private set; }

    public string? AccountId => OrvoAccount?.ID;

    ProfileSaveData? IPellPlayer.Data
    {
        get => Data;
        set => Data = value;
    }

    /// <summary>"ab12cd34e" as it is shown: "AB12-CD34E".</summary>
    public static string FormatFriendCode(string code) => code.ToUpperInvariant().Insert(FriendCodeFirstGroup, "-");

    public static string ParseFriendCode(string code) => code.Replace("-", "").ToUpperInvariant();

    /// <summary>Whether the server refused a sync for want of room, for this account's address or on the whole server.</summary>
    public static bool MeansCloudFull(Exception? failure) => failure is InvalidRequestError { Type: "ERR_STORAGE_FULL" };

    /// <summary>Passes on what the player needs to know of a failed sync that nobody waited for.</summary>
    public void NoteSyncFailure(Exception failure)
    {
        if (MeansCloudFull(failure))
            Guarded.Raise(CloudFullEvent);
    }

    /// <summary>Never throws: see <see cref="LastSaveFailed"/>.</summary>
    public override void Save()
    {
        Data?.timeStamp = ClientRuntime.Current.Clock.Source.GetLocalNow();
        try
        {
            base.Save();
            LastSaveFailed = false;
        }
        catch (Exception failure)
        {
            LastSaveFailed = true;
            Log.Error(failure);

            // A deactivated player is being replaced, which is nothing to warn about.
            if (!Deactivated)
                Guarded.Raise(SaveFailedEvent, failure);
        }
    }

    /// <summary>Null for a guest, and empty when the backend could not be asked.</summary>
    public async Task<string?> GetFriendCode()
    {
        if (OrvoAccount is null)
            return null;
        try
        {
            var user = await OrvoAccount.User_Current.Call();
            return FormatFriendCode(user?.shortcode ?? throw new InvalidDataException("the account has no friend code"));
        }
        catch (Exception failure)
        {
            Scena.AnalyticsManager.NetworkingError(failure);
            return "";
        }
    }
}
