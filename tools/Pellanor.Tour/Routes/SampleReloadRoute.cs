using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>Loads, draws and unloads one scene a hundred times, which must leave objects, textures and memory level.</summary>
sealed class SampleReloadRoute : Route
{
    const int Loads = 100;
    const long MemorySlack = 256 * 1024;

    public override void Walk(Guide guide)
    {
        var game = guide.Start(new BareStage());

        // Small pictures show a leak as well as large ones.
        Display.SetSize(320, 180, fullScreen: false);
        new SceneObject("Camera").Add(new Camera { Orthographic = true, Near = -10 });
        var objects = new List<WeakReference>();
        LoadAndUnload(game, guide, objects);
        var (textures, memory) = (guide.Renderer?.TextureCount, GC.GetTotalMemory(forceFullCollection: true));
        for (var i = 0; i < Loads; i++)
        {
            LoadAndUnload(game, guide, objects);
        }

        GC.Collect();
        var kept = objects.Count(reference => reference.IsAlive);
        objects = null;
        var grown = GC.GetTotalMemory(forceFullCollection: true) - memory;

        // Only the drawn tour has the process to itself; beside other tests, the heap's size says nothing.
        if (kept > 0 || guide.Renderer?.TextureCount > textures || (guide.Renderer != null && grown > MemorySlack))
        {
            throw new DriverException($"Left over: {kept} objects, {guide.Renderer?.TextureCount - textures} textures and {grown} bytes.");
        }
    }

    static void LoadAndUnload(Game game, Guide guide, List<WeakReference> objects)
    {
        Scene[] scenes = [SceneList.Current.LoadNow("WorldSample"), SceneList.Current.LoadNow("InputSample")];
        objects.AddRange(scenes.SelectMany(scene => scene.Roots).SelectMany(root => root.Subtree()).Select(node => new WeakReference(node)));
        game.Step(2);
        guide.Renderer?.Draw();
        Array.ForEach(scenes, scene => SceneList.Current.Unload(scene));
        game.Step(2);
        guide.Renderer?.Draw();
    }
}
