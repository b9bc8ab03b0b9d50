using System.Runtime.CompilerServices;

namespace Pell.Scena;

/// <summary>Downloads the pictures that the remote settings name, and keeps them for as long as their document.</summary>
public static class SkuSettingsImages
{
    const double TimeLimitSeconds = 30;

    static readonly ConditionalWeakTable<SkuSettings, Dictionary<string, Sprite>> spriteCache = [];

    extension(SkuSettings document)
    {
        /// <summary>The callback gets null when the picture cannot be had.</summary>
        public void LoadSprite(string imageUrl, Action<Sprite?> callback)
        {
            var cache = spriteCache.GetOrCreateValue(document);
            if (cache.TryGetValue(imageUrl, out var cached))
                callback(cached);
            else
                Fetch().Forget();

            async Task Fetch()
            {
                var sprite = await Download(AddressOf(document.settings?.imageUrlPrefix ?? "", imageUrl));
                if (sprite is not null)
                    cache[imageUrl] = sprite;
                callback(sprite);
            }
        }
    }

    // A prefix without a host lies on the backend.
    static string AddressOf(string prefix, string imageUrl)
    {
        if (!prefix.Contains("://"))
            prefix = $"{ClientRuntime.Current.Settings.BackendUrl}/{prefix.TrimStart('/')}";
        return prefix.EndsWith('/') ? prefix + imageUrl : $"{prefix}/{imageUrl}";
    }

    /// <summary>Null when the picture cannot be had.</summary>
    internal static async Task<Sprite?> Download(string address)
    {
        var restart = ClientRuntime.Current.UntilRestart;
        var answer = await ClientRuntime.Current.Web.Send(WebQuery.Get(address) with { TimeLimit = TimeLimitSeconds }, restart);
        restart.ThrowIfCancellationRequested();
        try
        {
            return answer.Error is null ? Sprite.Decode(answer.Body, address) : null;
        }
        catch (InvalidDataException fault)
        {
            Log.Warning(fault.Message);
            return null;
        }
    }
}
