using System.Runtime.InteropServices;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>Loads, draws and unloads one scene a hundred times, which must leave objects, textures and memory level.</summary>
sealed class SampleReloadRoute : Route
{
    const int Loads = 100, WarmUpLoads = 5;
    const long MemorySlack = 32 * 1024;

    public override void Walk(Guide guide)
    {
        var game = guide.Start(new BareStage());

        // Small pictures show a leak as well as large ones.
        Display.SetSize(320, 180, fullScreen: false);
        new SceneObject("Camera").Add(new Camera { Orthographic = true, Near = -10 });

        // Weak handles are not objects, so that counting what is left adds nothing to the heap that is measured.
        var objects = new List<GCHandle>();

        // The first few loads fill caches that stay.
        for (var i = 0; i < WarmUpLoads; i++)
        {
            LoadAndUnload(game, guide, objects);
        }

        objects.Capacity = objects.Count / WarmUpLoads * (Loads + WarmUpLoads);
        var (textures, memory) = (guide.Renderer?.TextureCount, GC.GetTotalMemory(forceFullCollection: true));
        for (var i = 0; i < Loads; i++)
        {
            LoadAndUnload(game, guide, objects);
        }

        GC.Collect();
        var kept = objects.Count(handle => handle.Target != null);
        objects.ForEach(handle => handle.Free());
        var grown = GC.GetTotalMemory(forceFullCollection: true) - memory;

        guide.Tell($"left after {Loads} loads: {kept} objects, {guide.Renderer?.TextureCount - textures} textures, {grown / 1024} KB");

        // Only the drawn tour has the process to itself; beside other tests, the heap's size says nothing.
        if (kept > 0 || guide.Renderer?.TextureCount > textures || (guide.Renderer != null && grown > MemorySlack))
        {
            throw new DriverException($"Left over: {kept} objects, {guide.Renderer?.TextureCount - textures} textures and {grown} bytes.");
        }
    }

    static void LoadAndUnload(Game game, Guide guide, List<GCHandle> objects)
    {
        Scene[] scenes = [SceneList.Current.LoadNow("WorldSample"), SceneList.Current.LoadNow("InputSample")];
        objects.AddRange(scenes.SelectMany(scene => scene.Roots).SelectMany(root => root.Subtree()).Select(node => GCHandle.Alloc(node, GCHandleType.Weak)));
        game.Step(2);
        guide.Renderer?.Draw();
        Array.ForEach(scenes, scene => SceneList.Current.Unload(scene));
        game.Step(2);
        guide.Renderer?.Draw();
    }
}
