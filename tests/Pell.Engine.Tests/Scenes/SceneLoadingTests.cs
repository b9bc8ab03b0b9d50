/*
 * Checks how scenes are loaded, held back, replaced and unloaded, using one small scene file that
 * the constructor writes. Load and Replace take effect in a later Game.Step, while LoadNow returns
 * its scene at once. Survival is read from IsAlive after a step.
 */
using System.Runtime.CompilerServices;

namespace Pell.Engine.Tests;

public class SceneLoadingTests : TestStage
{
    public SceneLoadingTests() => Write("Scenes/Menu/Home.scene.xml", """<Scene><Probe name="Root"><Node name="Asset"/></Probe></Scene>""");

    static SceneList Scenes => Stage.Scenes;

    [Fact]
    public void A_held_load_waits_and_others_pass_it()
    {
        var held = Scenes.Load("Home");
        held.AllowActivation = false;
        var free = Scenes.Load("Home");
        Game.Step();
        // A held load stops at 0.9 until AllowActivation is set, and the later load of the same
        // scene finishes past it.
        Assert.Equal((0.9f, false, true), (held.Progress, held.IsDone, free.IsDone));

        held.AllowActivation = true;
        var root = free.Scene!.Roots[0];
        var asset = root.Child("Asset")!;
        // Once it hangs under an object outside the loaded tree, the asset is not destroyed with
        // its old root.
        asset.SetParent(new SceneObject("Container"));
        Scenes.Unload("Home");
        Assert.Null(Scenes.Find("Home"));

        Game.Step();
        Assert.Same(held.Scene, Scenes.Find("Home"));
        Assert.Equal((false, true), (root.IsAlive, asset.IsAlive));
    }

    [Fact]
    public void A_replacing_load_spares_only_kept_objects_and_a_failed_one_spares_all()
    {
        var (kept, plain) = (new SceneObject("Kept"), new SceneObject("Plain"));
        kept.KeepAcrossLoads();
        var failed = Scenes.Replace("Nowhere");
        Game.Step();
        Assert.True(failed.IsDone && plain.IsAlive);
        // TakeError also clears the log; without it Dispose would fail the test.
        Assert.Contains("Nowhere", TakeError());

        Scenes.Replace("Home");
        Game.Step();
        Assert.Equal((true, false), (kept.IsAlive, plain.IsAlive));
        Assert.Same(Assert.Single(Scenes.Loaded), new SceneObject("New").Scene);
    }

    [Fact]
    public void Unloaded_scenes_leave_nothing_behind()
    {
        var roots = Enumerable.Range(0, 100).Select(_ => LoadAndUnload()).ToList();
        Game.Step();
        GC.Collect();

        Assert.DoesNotContain(roots, root => root.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that the strong local ends with this call and cannot hold the root
    /// reachable during GC.Collect.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference LoadAndUnload()
    {
        var root = Scenes.LoadNow("Home").Roots[0];
        Game.Step();
        Scenes.Unload("Home");
        return new WeakReference(root);
    }
}
