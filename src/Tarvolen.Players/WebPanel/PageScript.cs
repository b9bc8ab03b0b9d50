using System.Text.RegularExpressions;

namespace Tarvolen.Players.OrvoAccountControllers;

/// <summary>The statements that the panel evaluates in a page. They hold the session id, and are never logged.</summary>
static partial class PageScript
{
    public const string FocusOnSelectedElement = "focusOnSelectedElement();";

    const int TooltipMilliseconds = 2000;

    /// <summary>Tells a page that has loaded which application it serves, and who is signed in.</summary>
    public static IEnumerable<string> Introduction(Api.Parameters app, OrvoAccount? account)
    {
        yield return $"$.api.app.setAppInfo([{app.AppID},{app.SkuID},{Quoted(app.SkuSignature)}]);";
        if (account is null)
            yield break;
        yield return $"$.api.app.userDetailsBackup({Quoted(account.ID)}, {Quoted(account.DisplayName)});";
        yield return $"$.api.app.setSession({Quoted(account.SessionID)});";
        yield return "$.api.user.login.sessionIsAvailable()";
        yield return "$.api.user.update.sessionIsAvailable()";
    }

    /// <summary>Null for a provider that the pages have no element for.</summary>
    public static string? Tooltip(AuthProviderType provider) =>
        ElementOf(provider) is { } element ? $"showToolTipWithText('{element}', {TooltipMilliseconds});" : null;

    static string? ElementOf(AuthProviderType provider) => provider switch
    {
        AuthProviderType.FACEBOOK => "#login_facebook",
        AuthProviderType.GAMECENTRE or AuthProviderType.APPLE => "#optional_login_ios",
        AuthProviderType.GOOGLEPLAY => "#optional_login_android",
        AuthProviderType.STEAM => "#optional_login_steam",
        AuthProviderType.EMAIL => "#login_email",
        _ => null,
    };

    static string Quoted(string text) => $"'{Unsafe().Replace(text, match => $"\\u{(int)match.Value[0]:x4}")}'";

    [GeneratedRegex("""[\\'"\p{Cc}\u2028\u2029]""")]
    private static partial Regex Unsafe();
}
