namespace Pell.Scena;

/// <summary>A web page that the player clicked for. One that does not open must say so, and where it is.</summary>
public static class AskedForPage
{
    public static async Task Open(string address, BasicPopup message)
    {
        if (await Device.OpenAddress(address) || !Device.IsWebAddress(address))
            return;
        // The click may have come from a popup that closes after its action, and whose closing frees what lies under it.
        await Frame.Next();
        message.SetValues(Loc.Format("PageNotOpened.Title"), Loc.Format("PageNotOpened.Body", address), null, Loc.Format("OK"));
        message.Reveal();
    }
}
