/*
 * Finds out which game is promoted now and yields its banners one by one. Banners first downloads
 * the promotion list, then the promoted game's own document, and then a picture for each asset
 * tagged for this game and platform. Download turns failed requests and unreadable JSON into null,
 * which ends the sequence early.
 */
using Newtonsoft.Json;

namespace Pell.Scena;

/// <summary>Downloads the news hub's promotion. Whatever goes wrong, there is just no banner.</summary>
static class CrossPromotion
{
    const string PlatformTag = "google";
    const double TimeLimitSeconds = 30;

    /// <summary>Each one that this game may show, in the document's order. The picture is null when it cannot be had.</summary>
    public static async IAsyncEnumerable<(Sprite? Picture, string Link)> Banners()
    {
        var settings = ClientRuntime.Current.Settings;
        var ownId = settings.Product.ApplicationId;
        var list = await Download<CrossPromoResponse>($"{settings.BackendUrl}/utility/xpromo");
        if (list?.CurrentFor(ownId, TimeUtil.GetCurrentTime()) is not { } current)
        {
            Log.Warning("No Cross Promo");
            yield break;
        }

        var promotion = await Download<PromoResponse>($"{settings.BackendUrl}/appdocs/{current.appid}/appdocs/cross_promotion");
        // Without a link for this platform a banner would lead nowhere, so none is offered.
        if (promotion?.links?.GetValueOrDefault(PlatformTag) is not { } link)
            yield break;
        var scale = DeviceScaleCheck.GetDeviceScale().ToString().ToUpperInvariant();
        foreach (var asset in promotion.assets ?? [])
        {
            // Both tags are required: for application id 12 an asset needs "appid-12" and
            // "google". Each picture is downloaded when the caller asks for the next item.
            if (asset is { url: { } url, tags: { } tags } && tags.Contains($"appid-{ownId}") && tags.Contains(PlatformTag))
                yield return (await SkuSettingsImages.Download(url.Replace("{{RES}}", scale)), link);
        }
    }

    static async Task<T?> Download<T>(string address)
        where T : class
    {
        var restart = ClientRuntime.Current.UntilRestart;
        var answer = await ClientRuntime.Current.Web.Send(WebQuery.Get(address) with { TimeLimit = TimeLimitSeconds }, restart);
        // A restart is not turned into null like other failures: the exception passes through
        // Banners to whoever enumerates it.
        restart.ThrowIfCancellationRequested();
        try
        {
            return answer.Error is null ? JsonConvert.DeserializeObject<T>(answer.Text) : null;
        }
        catch (JsonException fault)
        {
            Log.Warning($"{address} is unreadable: {fault.Message}");
            return null;
        }
    }
}
