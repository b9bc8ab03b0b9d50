using Tarvolen.Orvo.Utils;
using Tarvolen.Players;

namespace Pell.Scena;

/// <summary>The sign-in providers that the account page offers beside its own e-mail account.</summary>
public static class PlatformLogins
{
    public static void AttachAuthProviders(PellPlayer player, MultiLevelLogger logger)
    {
        var providers = player.OrvoAccountController.AuthenticationProviders;
        providers.GooglePlay = new GooglePlayLogin(logger);
        providers.Facebook = new FacebookLogin(logger);
    }
}
