using System.IO.Hashing;
using System.Text;
using Pell.Runtime;

namespace Pell.Engine;

/// <summary>Loads bundles from files and from the network, and keeps them open for as long as the game runs.</summary>
public sealed class BundleList : StageSystem, IDisposable
{
    readonly List<Bundle> loaded = [];

    public static BundleList Current => Stage.Current.System<BundleList>();

    /// <summary>In the order of loading.</summary>
    public IReadOnlyList<Bundle> Loaded => loaded;

    /// <summary>Stores that the game puts over its bundles, so that scenes can name bundled assets by the game's own paths.</summary>
    public List<AssetStore> Views { get; } = [];

    string CacheFolder => Path.Combine(Stage.Runtime.Paths.Temporary, "bundles");

    /// <summary>Finishes in the next step.</summary>
    public BundleRequest LoadFile(string path, uint crc) =>
        Start(Path.GetFileName(path), (_, name) => Task.FromResult(Open(path, name, crc)));

    /// <summary>
    /// Takes the bundle from the cache when that holds this version intact, and otherwise downloads it into the cache.
    /// </summary>
    public BundleRequest Download(string url, BundleHash hash, uint crc) =>
        Start(url.Split('?')[0].Split('/')[^1], async (request, name) =>
    {
        // The name comes from outside, so only a hash of it reaches the disk.
        var family = XxHash64.HashToUInt64(Encoding.UTF8.GetBytes(name)).ToString("x16");
        var path = Path.Combine(CacheFolder, $"{family}-{hash}.bundle");
        if (OpenCached(path, name, crc) is { } cached)
            return cached;

        var answer = await (request.Call = Stage.Runtime.Web.Send(WebQuery.Get(url), Stage.Runtime.UntilRestart));
        if (answer.Error is { } error)
            throw new IOException(error);
        BundleFormat.ReadIndex(new MemoryStream(answer.Body), crc);
        Files.WriteAtomically(path, answer.Body);
        foreach (var older in Directory.GetFiles(CacheFolder, $"{family}-*.bundle").Where(file => file != path))
            File.Delete(older);
        return Open(path, name, crc);
    });

    public void Dispose() => loaded.ForEach(bundle => bundle.Dispose());

    BundleRequest Start(string name, Func<BundleRequest, string, Task<Bundle>> load)
    {
        var request = new BundleRequest();
        Run().Forget();
        return request;

        async Task Run()
        {
            await Frame.Next();
            try
            {
                request.Bundle = await load(request, name);
            }
            catch (Exception failure) when (failure is InvalidDataException || failure.IsFileFailure())
            {
                request.Error = $"Cannot load bundle '{name}': {failure.Message}";
            }
        }
    }

    Bundle? OpenCached(string path, string name, uint crc)
    {
        try
        {
            return File.Exists(path) ? Open(path, name, crc) : null;
        }
        catch (InvalidDataException failure)
        {
            Log.Warning($"The cached bundle '{name}' is fetched again: {failure.Message}");
            return null;
        }
    }

    Bundle Open(string path, string name, uint crc)
    {
        loaded.Add(new Bundle(path, name, crc));
        return loaded[^1];
    }
}

/// <summary>A bundle on its way. Poll it, or yield it in a routine; it ends with either a bundle or an error.</summary>
public sealed class BundleRequest : IWaitable
{
    public Bundle? Bundle { get; internal set; }

    public string? Error { get; internal set; }

    public bool IsDone => Bundle is not null || Error is not null;

    /// <summary>0 for a bundle that comes from the disk.</summary>
    public long BytesReceived => Call?.BytesReceived ?? 0;

    internal WebCall? Call { get; set; }
}
