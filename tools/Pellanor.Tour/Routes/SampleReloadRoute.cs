using System.Runtime.InteropServices;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>Loads, draws and unloads one scene in batches of a hundred times, which must leave objects, textures and memory level.</summary>
sealed class SampleReloadRoute : Route
{
    const int Loads = 100, WarmUpLoads = 5, Batches = 3;

    // A quiet batch grows the heap by at most a kilobyte; a leak of the smallest object a load, 32 bytes with its reference,
    // passes this.
    const long MemorySlack = 2 * 1024;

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
        var textures = guide.Renderer?.TextureCount;
        var before = HeapSize();
        for (var i = 0; i < Loads; i++)
        {
            LoadAndUnload(game, guide, objects);
        }

        GC.Collect();
        var kept = objects.Count(handle => handle.Target != null);
        objects.ForEach(handle => handle.Free());
        objects.Clear();

        // The runtime may keep a little more state once, in any batch; a leak grows the heap in every batch of loads, so only
        // growth that each of the equal batches shows counts.
        var heap = HeapSize();
        var grown = heap - before;
        for (var batch = 1; batch < Batches; batch++)
        {
            for (var i = 0; i < Loads; i++)
            {
                LoadAndUnload(game, guide, objects);
            }

            objects.ForEach(handle => handle.Free());
            objects.Clear();
            (before, heap) = (heap, HeapSize());
            grown = Math.Min(grown, heap - before);
        }

        guide.Tell($"left after {Loads} loads: {kept} objects, {guide.Renderer?.TextureCount - textures} textures, {Math.Max(0, grown) / 1024} KB");

        // Only the drawn tour has the process to itself; beside other tests, the heap's size says nothing.
        if (kept > 0 || guide.Renderer?.TextureCount > textures || (guide.Renderer != null && grown > MemorySlack))
        {
            throw new DriverException($"Left over: {kept} objects, {guide.Renderer?.TextureCount - textures} textures and {grown} bytes.");
        }
    }

    // Objects with finalizers outlive the first collection, so they are finalized and collected before the heap is read. The
    // size is taken as that collection left it: any thread that allocates afterwards claims a whole allocation quantum at once.
    static long HeapSize()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var live = 0L;
        foreach (var generation in GC.GetGCMemoryInfo(GCKind.FullBlocking).GenerationInfo)
        {
            live += generation.SizeAfterBytes - generation.FragmentationAfterBytes;
        }

        return live;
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
