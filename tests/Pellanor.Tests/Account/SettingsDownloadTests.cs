/*
 * Exercises the settings download of SkuSettingsHelper against a TestBackend and a temporary data
 * folder. xUnit builds a new instance of the class per test, so each test starts with its own
 * backend and folder. Clients opened on the same folder share what was stored there, which lets
 * one test pass from a live backend to a stopped one and then to damaged copies.
 */
using Pell.Common;
using Pell.Runtime;
using Pell.Testing;
using Tarvolen.Orvo;
using Tarvolen.Orvo.Errors;
using Tarvolen.Players;

namespace Pellanor.Tests;

public sealed class SettingsDownloadTests : IDisposable
{
    readonly TestBackend backend = new();
    readonly TempFolder data = new();

    public void Dispose()
    {
        backend.Dispose();
        data.Dispose();
    }

    [Fact]
    public void The_settings_are_verified_cached_and_kept_for_a_start_without_the_backend()
    {
        string? settings;
        using (var client = backend.NewClient(data.Path))
        {
            var sent = new List<WebQuery>();
            client.Runtime.Web.Sending += sent.Add;
            var helper = PlayerService.CreateSkuSettingsHelper();
            // Both downloads start before either is run, so they overlap. The settings go to the
            // first caller and null to the second, and all three downloads together cost two
            // requests.
            var (first, meanwhile) = (Download(helper), Download(helper));
            settings = client.Run(first);
            Assert.Contains("gamesPlayedBeforeLoginPopup", settings);
            Assert.Equal((null, null, 2), (client.Run(meanwhile), client.Run(Download(helper)), sent.Count));

            client.Clock.Advance(TimeSpan.FromMinutes(5));
            Assert.Null(client.Run(Download(helper)));
            // ToList copies the tail first, because AnswerTo goes through Web.Send and sent may
            // grow while the statuses are read.
            Assert.Equal([304, 304], sent.Skip(2).ToList().Select(query => client.Run(AnswerTo(query)).Status));
        }

        backend.Stop();
        using var restarted = backend.NewClient(data.Path);
        Assert.Equal(settings, restarted.Run(Download(PlayerService.CreateSkuSettingsHelper())));

        // With the copies damaged and the backend stopped there is no source left, so the download
        // must fail rather than return altered text.
        foreach (var copy in Directory.GetFiles(data["kvs/www-cache"]))
            File.AppendAllText(copy, "damage");
        Assert.Throws<NetworkError>(() => restarted.Run(Download(PlayerService.CreateSkuSettingsHelper())));
    }

    [Fact]
    public void Settings_under_another_signature_are_refused()
    {
        using var client = backend.NewClient();
        var helper = new SkuSettingsHelper(7301, 1, "0000000000000000", Environments.PRODUCTION, null, 10);

        Assert.Equal("signature doesn't match", Assert.Throws<InvalidDataException>(() => client.Run(Download(helper))).Message);
    }

    static Task<string?> Download(SkuSettingsHelper helper) =>
        helper.RetrieveByBuild("1.0.0", minutesToCache: 5, checkSignature: true, returnNullIfUnchanged: true);

    static async Task<WebAnswer> AnswerTo(WebQuery query) => await ClientRuntime.Current.Web.Send(query);
}
