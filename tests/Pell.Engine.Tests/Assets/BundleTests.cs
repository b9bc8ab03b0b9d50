/*
 * Tests asset bundles from their bytes to the assets loaded from them. LoadFile and Download both
 * go through BundleList, one from a written file and the other from a local server that sends a
 * given body. Props is the good bundle, and the failing cases are cut or altered copies of it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pell.Engine.Tests;

public class BundleTests : TestStage
{
    static readonly byte[] Props = BundleFormat.Write(
    [
        ("Assets/Props/Crate.template.xml", "<Scene><Node name='Crate'/></Scene>"u8.ToArray()),
        ("Assets/Props/Level.atlas", "Assets/Props/Dot\n"u8.ToArray()),
        ("Assets/Props/Dot.icon", "M0 0H9V9Z"u8.ToArray()),
    ]);

    /// <summary>
    /// After a four-byte mark come the entry count, the name with a two-byte length, and the data
    /// with a four-byte length.
    /// </summary>
    [Fact]
    public void The_format_is_pinned() =>
        Assert.Equal(
            "50424E31" + "01000000" + "010061" + "02000000" + "0708", Convert.ToHexString(BundleFormat.Write([("a", [7, 8])])));

    [Fact]
    public void An_atlas_that_arrives_late_reaches_the_image_that_asked_for_it()
    {
        var image = XmlTemplate.Create("<Image name='Sign'><AtlasSprite atlas='Level' sprite='Dot'/></Image>").Require<Image>();
        var bundle = LoadFile(Props, BundleFormat.CrcOf(Props)).Bundle!;
        Assert.Null(image.Sprite);

        // The image asked before this handler existed, so the request must be kept and answered as
        // soon as someone subscribes. The check below also shows that paths ignore case.
        AtlasRequests.Current.Requested += (name, answer) => answer(bundle.Load<SpriteAtlas>(name)!);
        Assert.Same(bundle.Load<Sprite>("assets/props/dot.icon"), image.Sprite);
        Assert.Same(bundle, Assert.Single(BundleList.Current.Loaded));
    }

    [Fact]
    public void A_damaged_bundle_is_an_error_that_names_it_even_when_its_crc_agrees()
    {
        Assert.Contains("'props': its CRC", LoadFile(Props, crc: 1).Error);
        // The last copy claims 2,147,483,647 entries. Each CRC is worked out from the damaged
        // bytes, so only the reader itself can refuse them.
        byte[][] damaged = [Props[..2], Props[..20], Props[..^1], [.. Props[..4], 255, 255, 255, 127, .. Props[8..]]];
        Assert.All(damaged, bytes => Assert.Contains("'props'", LoadFile(bytes, BundleFormat.CrcOf(bytes)).Error));
        Assert.Empty(BundleList.Current.Loaded);
    }

    [Fact]
    public void Only_a_checked_download_is_cached_and_the_cache_then_answers()
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var cache = Game.Runtime.Paths.Temporary;

        // The declared length matches the shortened body, so the transfer itself succeeds and the
        // content check has to reject it.
        Assert.NotNull(Download(server, serve: Props[..^1]).Error);
        Assert.Empty(Directory.GetFiles(cache, "*", SearchOption.AllDirectories));

        Assert.Equal(Props.Length, Download(server, serve: Props).BytesReceived);
        Assert.DoesNotContain("props", Assert.Single(Directory.GetFiles(cache, "*", SearchOption.AllDirectories)));

        // Nobody accepts a connection this time, so only the cache can answer.
        var cached = Download(server, serve: null);
        Assert.Equal(0, cached.BytesReceived);
        Assert.Equal("Crate", cached.Bundle!.Load<Template>("Assets/Props/Crate")!.Prototype.Name);
    }

    BundleRequest LoadFile(byte[] bytes, uint crc)
    {
        Write("props", bytes);
        var request = BundleList.Current.LoadFile(Stage.Resources.Locate("props"), crc);
        Game.Step();
        return request;
    }

    BundleRequest Download(TcpListener server, byte[]? serve)
    {
        var request =
            BundleList.Current.Download($"http://{server.LocalEndpoint}/props", BundleHash.Of(Props), BundleFormat.CrcOf(Props));
        // AcceptSocket blocks this thread, so the request gets a step to start before the wait for
        // it.
        Game.Step();
        if (serve is not null)
        {
            using var peer = server.AcceptSocket();
            peer.Receive(new byte[4096]);
            var head = $"HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: {serve.Length}\r\n\r\n";
            peer.Send([.. Encoding.ASCII.GetBytes(head), .. serve]);
        }

        Game.StepUntil(() => request.IsDone, limit: 10);
        return request;
    }
}
