/*
 * Compares the build's version with the minimum and current ones in the remote settings, each time
 * the title goes from hidden to revealed. A build below the minimum sets mustUpdate, which makes
 * TryBeginWork refuse to load the player; one merely behind gets a popup that can be closed,
 * spaced out by a stored time.
 */
namespace Pell.Scena;

// The version gate: an old build is offered the update, and one that is too old gets no further.
public sealed partial class TitleScreen
{
    const string LastSeenUpdatePanel = "LastSeenUpdatePanel";

    bool mustUpdate;

    static bool WasOfferedWithin(int days)
    {
        var stored = ClientRuntime.Current.Preferences.GetString(LastSeenUpdatePanel);
        try
        {
            // Counts fractions of a day: an offer 36 hours old is 1.5 days, so within 2 but not
            // within 1.
            return stored != "" && (Frame.LocalNow - DateTime.FromBinary(long.Parse(stored))).TotalDays < days;
        }
        catch (Exception fault) when (fault is FormatException or OverflowException or ArgumentException)
        {
            Log.Warning("FAILED TO CHECK TIME LAST SEEN");
            return false;
        }
    }

    void OpenPlaystore()
    {
        // In order of preference; null and empty entries are skipped, and the changelog page is
        // the last resort.
        string?[] addresses = [SkuSettings.instance?.versions?.update_url, PlatformServices.Current.Settings.UpdateUrl];
        var changeLog = ClientRuntime.Current.Settings.BackendUrl + "/utility/changelog";
        AskedForPage.Open(Array.Find(addresses, address => !string.IsNullOrEmpty(address)) ?? changeLog, ui.basicPopupNoImage).Forget();
    }

    void CheckVersion()
    {
        if (SkuSettings.instance?.versions is not { } versions
            || !Version.TryParse(ClientRuntime.Current.Settings.Product.Version, out var own)
            || !Version.TryParse(versions.minimum, out var minimum)
            || !Version.TryParse(versions.current, out var current))
        {
            Log.Warning("FAILED TO CHECK MINIMUM VERSION");
            return;
        }

        // With minimum 1.4 and current 1.10, version 1.3 is blocked, 1.9 is offered the update and
        // 1.10 sees nothing, as parts compare as numbers.
        mustUpdate = own < minimum;
        confirmPopup.SetCanClose(!mustUpdate);
        if (mustUpdate)
        {
            confirmPopup.ShowInfo(Loc.Format("Title.UpdateRequired"), OpenPlaystore, Loc.Format("Title.UpdateNow"));
        }
        else if (own < current && !WasOfferedWithin(versions.popupIntervalDays))
        {
            confirmPopup.Show(Loc.Format("Title.UpdateRequired"), OpenPlaystore, Loc.Format("Title.UpdateNow"), Loc.Format("Close"));
            // ToBinary keeps the kind, so marking the time as local makes FromBinary give back a
            // local time to set against LocalNow.
            var now = DateTime.SpecifyKind(Frame.LocalNow, DateTimeKind.Local);
            ClientRuntime.Current.Preferences.SetString(LastSeenUpdatePanel, now.ToBinary().ToString());
        }
    }
}
