/*
 * Builds a sky and five layers of buildings from SampleShapes, then a main camera in front of
 * them. Each layer is cut into four chunks, and each chunk becomes one mesh with its walls and
 * windows. One random source with a fixed seed runs through all of it, so adding, removing or
 * reordering a draw changes the buildings that follow.
 */
using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>Layered, vertex-coloured scenery in the manner of a level, 16 units wide, seen by an orthographic main camera.</summary>
static class SampleCity
{
    const int Layers = 5, Chunks = 4;
    const float ChunkWidth = 4, Ground = -4.5f, BuildingWidth = 1;

    static readonly Color Haze = Color.FromRgb(0xE98A78), Lamp = Color.FromRgb(0xFFD27A);
    static readonly Color[] Walls = [Color.FromRgb(0x3B2B45), Color.FromRgb(0x8A3A30), Color.FromRgb(0x33476B)];

    /// <param name="windowsAcross">The triangles grow with its square.</param>
    public static Camera Create(int windowsAcross = 4)
    {
        var random = new RandomSource(7);
        var city = new SceneObject("City");
        var paint = new Material(Shader.Unlit);
        new SampleShapes().Panel(-16, -8, 32, 8, Color.FromRgb(0xFFC070), Haze).Panel(-16, 0, 32, 8, Haze, Color.FromRgb(0x1C1A48))
            .Show("Sky", paint, new Vector3(0, 0, 20), city);
        for (var layer = 0; layer < Layers; layer++)
        {
            for (var chunk = 0; chunk < Chunks; chunk++)
            {
                var shapes = new SampleShapes();
                for (var left = 0f; left < ChunkWidth; left += BuildingWidth)
                {
                    // Farther layers are shifted, taller and hazier: layer 0 has heights from 1.6
                    // to 3.6 and no haze, layer 4 from 5.2 to 7.2 and a haze of 0.76.
                    AddBuilding(shapes, left + layer * 0.2f, 1.6f + layer * 0.9f + random.Range(0f, 2f), layer * 0.19f, windowsAcross, random);
                }

                // Chunks start at x = -8.4, -4.4, -0.4 and 3.6, and the layers stand at depths 1
                // to 9, in front of the sky at 20.
                shapes.Show($"Layer{layer}", paint, new Vector3((chunk - Chunks / 2f) * ChunkWidth - 0.4f, Ground, 1 + layer * 2), city);
            }
        }

        var camera = new SceneObject("Camera").Add(new Camera { IsMain = true, Orthographic = true, OrthographicSize = 4.5f });
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    static void AddBuilding(SampleShapes shapes, float left, float height, float haze, int windowsAcross, RandomSource random)
    {
        const float Width = BuildingWidth * 0.9f;
        var wall = Walls[random.Range(0, Walls.Length)];
        // Wall and windows lie in one plane, so the wall goes into the mesh first and the windows
        // follow it.
        shapes.Panel(left, 0, Width, height, Color.Lerp(wall, Haze, haze));
        // The extra half leaves a margin on both sides. Four windows give a pitch of 0.2, with
        // windows 0.1 wide starting at 0.1, 0.3, 0.5 and 0.7 of a wall 0.9 wide.
        var pitch = Width / (windowsAcross + 0.5f);
        for (var y = pitch; y < height - pitch * 1.5f; y += pitch * 1.5f)
        {
            for (var column = 0; column < windowsAcross; column++)
            {
                var glass = random.Value() < 0.25f ? Lamp : Color.Lerp(wall, Color.Black, 0.5f);
                shapes.Panel(left + pitch * (column + 0.5f), y, pitch / 2, pitch * 0.8f, Color.Lerp(glass, Haze, haze));
            }
        }
    }
}
