/*
 * Writes the shaders and adds the camera before a test's own code runs, so materials can name
 * either shader at once, and gives tests a way to collect what the camera would draw.
 */
using System.Numerics;

namespace Pell.Engine.Tests;

/// <summary>A stage with small shaders under the shipped names, and a camera at z = -10 that sees 16 x 9 units.</summary>
public abstract class RenderingStage : TestStage
{
    protected const string Stages = "#pragma stage vertex\nvoid main() {}\n#pragma stage fragment\nvoid main() {}\n";

    protected RenderingStage()
    {
        Write("Shaders/Pell/Unlit.glsl", "#pragma queue 3000\n" + Stages + "uniform vec4 _Color = vec4(1.0);");
        Write("Shaders/Pell/Lit.glsl", "#pragma fade _Transparency\n" + Stages + "uniform float _Transparency = 1.0;");
        Camera = new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 4.5f });
        Camera.Transform.Position = new Vector3(0, 0, -10);
    }

    protected Camera Camera { get; }

    protected static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"Expected {expected}, found {actual}");

    protected DrawPass Draw()
    {
        // A new pass each time, so a result holds nothing from an earlier draw.
        var pass = new DrawPass();
        Camera.Fill(pass);
        return pass;
    }
}
