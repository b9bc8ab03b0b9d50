/*
 * Initialise loops until the first settings document is in place, and Refresh later swaps in a
 * changed one. Both fetch text with Download and turn it into a document with Parse. They assign
 * SkuSettings.instance only after Parse has returned, so a faulty text never displaces a working
 * document. Refresh does nothing as long as no document with a skuSettings block is present.
 */
using Newtonsoft.Json;
using Tarvolen.Orvo.Errors;
using Tarvolen.Players;

namespace Pell.Scena;

/// <summary>Fetches the remote settings, and keeps <see cref="SkuSettings.instance"/> up to date.</summary>
public static class SkuSettingsDownloads
{
    const int FirstCacheLifeSeconds = 15, RetrySeconds = 5;

    static readonly Singleton<SkuSettingsHelper> helper = new(PlayerService.CreateSkuSettingsHelper);

    extension(SkuSettings)
    {
        public static Task<string?> Download(bool returnNullIfUnchanged)
        {
            // The cache life comes from the current document, or is 15 seconds before there is
            // one. Dividing by 60f keeps the fraction: 15 becomes 0.25, where whole-number
            // division would give 0.
            var cacheLife = SkuSettings.instance?.settings?.skuSettings?.cacheLifeInSec ?? FirstCacheLifeSeconds;
            var version = ClientRuntime.Current.Settings.Product.Version;
            return helper.Value.RetrieveByBuild(version, cacheLife / 60f, true, returnNullIfUnchanged);
        }

        /// <exception cref="AggregateException">With one inner failure for each distinct fault.</exception>
        public static SkuSettings Parse(string? text)
        {
            List<string> faults = [];
            // The handler only notes the message and does not mark the error as handled, so the
            // serializer still throws. It can be called for the same error at several nesting
            // levels, which is why the faults are made distinct below.
            var options = new JsonSerializerSettings { Error = (_, error) => faults.Add(error.ErrorContext.Error.Message) };
            try
            {
                // Null or empty text deserialises to null, and so ends in the same fault as a
                // document without the block.
                if (JsonConvert.DeserializeObject<SkuSettings>(text ?? "", options) is { settings: not null } document)
                    return document;
                faults.Add("The document has no \"settings\" block.");
            }
            catch (JsonException fault)
            {
                faults.Add(fault.Message);
            }

            throw new AggregateException("SKU Deserialisation failed", faults.Distinct().Select(fault => new Exception(fault)));
        }

        /// <summary>Loads the first document. It waits out network failures, and logs and passes on any other.</summary>
        public static async Task Initialise(Action<string>? statusCallback)
        {
            while (true)
            {
                try
                {
                    SkuSettings.instance = Parse(await Download(returnNullIfUnchanged: false));
                    return;
                }
                catch (NetworkError)
                {
                    statusCallback?.Invoke(Loc.Format("Internet.Required.Description"));
                }
                catch (Exception failure)
                {
                    // A parse failure carries one inner exception for each fault, and each gets
                    // its own log line. Any other failure is logged as itself.
                    foreach (var cause in (failure as AggregateException)?.InnerExceptions.ToArray() ?? [failure])
                        Log.Error(cause.Message);
                    throw;
                }

                // Reached only after a network failure. The wait carries the restart token, so a
                // soft restart can break off the retries here.
                await WaitForSeconds(RetrySeconds);
            }
        }

        /// <summary>True when a changed document has replaced the current one. On any failure the current one stays.</summary>
        public static async Task<bool> Refresh()
        {
            if (SkuSettings.instance?.settings?.skuSettings is null)
                return false;
            var restart = ClientRuntime.Current.UntilRestart;
            try
            {
                // Null text means that nothing has changed. The token is checked after the
                // download, so an answer that arrives after a restart is dropped.
                if (await Download(returnNullIfUnchanged: true) is not { } text || restart.IsCancellationRequested)
                    return false;
                SkuSettings.instance = Parse(text);
                return true;
            }
            catch (Exception)
            {
                // Callers cannot tell a failure from an unchanged document: both give false, and
                // nothing is logged.
                return false;
            }
        }

        public static Task WaitForSeconds(float seconds) => Frame.Delay(seconds, ClientRuntime.Current.UntilRestart);
    }
}
