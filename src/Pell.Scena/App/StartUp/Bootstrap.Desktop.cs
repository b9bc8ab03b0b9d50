namespace Pell.Scena;

// The window, the cursor and the store's client.
public sealed partial class Bootstrap
{
    static readonly DisplayMode smallestMode = new(800, 600);
    static readonly Singleton<IDesktopStore?> steamworksClient = new();

    /// <summary>Null unless this is a store's build and its client has answered.</summary>
    public static IDesktopStore? SteamworksClient => steamworksClient.Value;

    public static void SetCursorLockMode(CursorMode lockMode)
    {
        if (Main.Platform.isStandalone)
            Display.Cursor = lockMode;
    }

    internal static bool InitializeSteamworksClient()
    {
        if (SteamworksClient is not null)
        {
            Log.Info("Main: Steam Already Initialized!");
            return true;
        }

        var platform = PlatformServices.Current;
        var client = platform.ConnectToStore?.Invoke(platform.Settings.SteamApplicationId, Product.SystemName);
        if (client is not { IsValid: true })
        {
            Log.Error("Main: Couldn't initialize Steam. Are you logged into Steam?");
            return false;
        }

        steamworksClient.Value = client;
        Log.Info($"Main: Steam Initialized: {client.UserName} / {client.UserId}");
        return true;
    }

    /// <summary>Replaces a size that this display does not offer, such as one that was chosen on another.</summary>
    internal static void CheckResolution()
    {
        var mode = smallestMode;
        if (Display.Width >= smallestMode.Width && Display.Height >= smallestMode.Height)
        {
            if (Display.Modes.Any(offered => offered.Width == Display.Width && offered.Height == Display.Height))
                return;
            mode = Display.Modes.MaxBy(offered => offered.Width * offered.Height);
            Log.Info("SetResolution " + mode);
        }

        Display.SetSize(mode.Width, mode.Height, Display.FullScreen);
    }
}
