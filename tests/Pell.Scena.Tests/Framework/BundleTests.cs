/*
 * Follows pictures from their path to a loaded texture or sprite: the path names a bundle, and the
 * bundle is streamed from disk or downloaded. Most tests make a TestRuntime, adjust the static
 * settings that loading reads, and then run Load, which awaits Init before ResourceLoader.Load.
 * Because those settings and the loader's progress flags are static, a test sets what it depends
 * on after it has made its client.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Runtime;
using Pell.Testing;

namespace Pell.Scena.Tests;

public sealed class BundleTests
{
    const string Picture = "Common/Ui/GunSelectIcons/ZurezedU200.png";

    /// <summary>
    /// Folders are lowercased and joined with underscores, and a dot becomes a hyphen:
    /// Update1.1/Episode3/Common/Fx.2 loses its first folder and gives episode3_common_fx-2. The
    /// base folder is dropped in common/base/icons but stays in Episode2/Base/Agents. A path
    /// without a bundle gives false and a null tag.
    /// </summary>
    [Theory]
    [InlineData("Textures/Common/ui/x.png", "common_ui")]
    [InlineData("Episode2/Base/Agents/portrait.png", "episode2_base_agents")]
    [InlineData("Update1.1/Episode3/Common/Fx.2/x.png", "episode3_common_fx-2")]
    [InlineData("common/base/icons/x.png", "common_icons")]
    [InlineData("Guns/ak.png", null)]
    public void A_pictures_folders_name_its_bundle(string path, string? expected) =>
        Assert.Equal((expected is not null, expected), (ResourceLoader.FolderHasBundleTag(path, out var tag), tag));

    [Fact]
    public void A_device_with_little_memory_streams_the_pictures_at_half_size_and_loads_quietly_after_a_restart()
    {
        // The two amounts lie on either side of the memory limit, so the same picture must come
        // out exactly half as wide on the smaller device.
        Assert.Equal(WidthWithMemory(4096) / 2, WidthWithMemory(2047));

        static int WidthWithMemory(int megabytes)
        {
            using var client = new TestRuntime(texts: TextResources.Shipped());
            Device.Platform = new HeadlessPlatform { MemoryMegabytes = megabytes };
            client.Run(Load());
            // The second load in the same runtime plays the restart; whatever it reports as an
            // error ends up in Errors and fails the test.
            client.Run(Load());
            Assert.Empty(client.Errors);
            return ResourceLoader.LoadScaledTexture(Picture)!.Width;
        }
    }

    [Fact]
    public void A_damaged_streamed_bundle_stops_the_load_and_is_named()
    {
        using var client = new TestRuntime(texts: TextResources.Shipped());
        using var folder = new TempFolder();
        // The file exists but is no bundle, so the failure comes from reading it and not from a
        // missing file.
        File.WriteAllText(folder["music"], "cut short");
        var loader = new AssetBundleLoader { StreamingBundlesPath = folder.Path };
        var failure = Assert.Throws<InvalidDataException>(() => client.Run(loader.LoadStreamingBundle("music", new BundleInfoLoader())));
        Assert.Equal($"Failed loading assets at path {folder["music"]}...", failure.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Downloads_survive_the_server_going_away_and_are_not_repeated_at_the_next_start(bool byManifest)
    {
        using var backend = new TestBackend();
        using var folder = new TempFolder();
        using (var first = NewClient())
        {
            var loading = Load();
            // Waiting for the first counted bytes makes the server stop in the middle of the
            // downloads and not before them.
            first.StepUntil(() => AssetBundleLoader.DownloadedBytes > 0);
            backend.Stop();
            first.StepUntil(() => AssetBundleLoader.InternetConnectivityError);
            backend.Start();
            // This is the same task that met the outage, so it must carry on by itself once the
            // server is back, and clear the connectivity flag.
            first.Run(loading, limit: 120);
            Assert.False(AssetBundleLoader.InternetConnectivityError);
        }

        using var second = NewClient();
        // Hooked up before the load, so that a single request fails the test; the second client
        // can use only what the first one left in the folder.
        second.Runtime.Web.Sending += query => Assert.Fail("Asked again for " + query.Url);
        second.Run(Load());
        // Silence on the network would also fit a load that did nothing, so a picture has to be
        // there as well.
        Assert.NotNull(ResourceLoader.LoadScaledSprite(Picture));

        TestRuntime NewClient()
        {
            var texts = TextResources.Shipped();
            // Without this marker the bundles have to be downloaded, which the wait for
            // DownloadedBytes relies on.
            texts.Set(AssetBundleFlags.StreamingMarker, null);
            var client = backend.NewClient(folder.Path, texts);
            SkuSettings.instance = new SkuSettings { settings = new SkuMainSettings { useDlcBundles = byManifest } };
            return client;
        }
    }

    static async Task Load()
    {
        await ResourceLoader.Init();
        await ResourceLoader.Load();
    }
}
