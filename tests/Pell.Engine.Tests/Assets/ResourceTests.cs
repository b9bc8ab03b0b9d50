/*
 * Loads templates from files that the constructor writes before each test, and checks path
 * matching, asset sharing and what a release lets the collector take.
 */
using System.Runtime.CompilerServices;

namespace Pell.Engine.Tests;

public class ResourceTests : TestStage
{
    public ResourceTests()
    {
        // The third folder only begins like the first, so a plain prefix match would add "C" to
        // what LoadAll returns.
        foreach (var path in new[] { "GamePlayAssets/B", "GamePlayAssets/Deep/A", "GamePlayAssetsOld/C" })
            Write(path + ".template.xml", "<Scene><Node/></Scene>");
    }

    [Fact]
    public void Every_way_of_loading_ignores_case_and_shares_the_asset()
    {
        var request = Resources.LoadAsync<Template>("gameplayassets/b");
        var all = Resources.LoadAll<Template>("GameplayAssets");
        Game.StepUntil(() => request.IsDone);

        Assert.Equal(["B", "A"], all.Select(template => template.Name));
        Assert.Same(all[0], request.Asset);
        Assert.Null(Resources.Load<AudioClip>("GamePlayAssets/B"));
    }

    [Fact]
    public void Releasing_frees_only_what_is_unused()
    {
        var used = Resources.Load<Template>("GamePlayAssets/B");
        var unused = LoadWeakly("GamePlayAssets/Deep/A");
        Resources.ReleaseUnused();
        GC.Collect();

        Assert.False(unused.IsAlive);
        Assert.Same(used, Resources.Load<Template>("GamePlayAssets/B"));
    }

    /// <summary>
    /// Kept out of line so that no strong reference lingers in the caller's frame, which could keep
    /// the template alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference LoadWeakly(string path) => new(Resources.Require<Template>(path));
}
