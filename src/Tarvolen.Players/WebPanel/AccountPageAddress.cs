namespace Tarvolen.Players.OrvoAccountControllers;

/// <summary>The address of the page for a guest or for a signed-in player.</summary>
static class AccountPageAddress
{
    public static string Of(OrvoAccountController controller, string language)
    {
        var server = new Uri(controller.Orvo.Environment.ApiUrl()).GetLeftPart(UriPartial.Authority);
        var page = controller.OrvoAccount is null ? "index" : "profile";
        var version = Version.Parse(ClientRuntime.Current.Settings.Product.Version);
        return $"{server}/sdk/{page}.html?scena=true&platform={MobileWebviewOrvoAccountController.PLATFORM}"
            + $"&locale={LocaleOf(language)}&version={version}&supports={string.Join(',', CodesOf(controller.AuthenticationProviders))}";
    }

    static IEnumerable<string> CodesOf(AuthenticationProvidersCollection slots)
    {
        (object? Adapter, string Code)[] providers =
        [
            (slots.Email, "vessa"), (slots.Facebook, "fb"), (slots.GameCenter, "gc"), (slots.TLWebsite, "tl"),
            (slots.GooglePlay, "gp"), (slots.Steam, "steam"), (slots.Kongregate, "kg"), (slots.Apple, "apl"),
        ];
        return providers.Where(provider => provider.Adapter is not null).Select(provider => provider.Code);
    }

    static string LocaleOf(string language) => language switch
    {
        "Danish" => "dk",
        "Finnish" => "fn",
        "French" => "fr",
        "German" => "de",
        "Italian" => "it",
        "Japanese" => "jp",
        "Korean" => "ko",
        "Norwegian" => "no",
        "Portuguese" => "bpt",
        "Russian" => "ru",
        "Spanish" => "es",
        "Swedish" => "sv",
        "Turkish" => "tur",
        "ChineseSimplified" => "chs",
        "ChineseTraditional" => "cht",
        _ => "en",
    };
}
