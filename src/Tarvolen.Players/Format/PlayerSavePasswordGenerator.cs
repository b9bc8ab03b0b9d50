using System.Globalization;

namespace Tarvolen.Players.Storage;

/// <summary>Derives the passwords of player files from the application id. They deter editing, and keep no secret.</summary>
public sealed class PlayerSavePasswordGenerator(int appID) : PasswordGenerator(
[
    () => TextOf(new DateTime(appID, DateTimeKind.Utc)),
    () => TextOf(DateTime.MinValue.AddMinutes(appID)),
    () => appID.ToString(CultureInfo.InvariantCulture),
])
{
    static string TextOf(DateTime date) => date.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
}
