/*
 * Builds a small glTF model in memory, plays its clip through markup and checks the arm halfway.
 */
using System.Numerics;
using SharpGLTF.Schema2;

namespace Pell.Engine.Tests;

public class ModelClipTests : TestStage
{
    [Fact]
    public void A_model_plays_its_own_clip_mirrored_like_its_nodes()
    {
        var gltf = ModelRoot.CreateModel();
        var arm = gltf.UseScene(0).CreateNode("Root").CreateNode("Hip").CreateNode("Arm");
        var wave = gltf.CreateAnimation("Wave");
        wave.CreateTranslationChannel(arm, new Dictionary<float, Vector3> { [0] = Vector3.Zero, [2] = new(4, 2, 0) });
        wave.CreateRotationChannel(
            arm, new Dictionary<float, Quaternion> { [0] = Quaternion.Identity, [2] = Maths.Euler(0, 0, 90) });
        Write("Models/Figure.glb", [.. gltf.WriteGLB()]);

        var figure = XmlTemplate.Create("""<Instance of="Models/Figure" Animator.clip="Models/Figure#Wave"/>""");
        Stage.Step(1);

        var moved = figure.Find("Arm")!.Transform;
        // Halfway through two seconds the arm has moved (2, 1, 0) and turned 45 degrees. Mirroring
        // flips x and the turn's direction, hence -2 and 360 - 45 = 315.
        Assert.Equal(new Vector3(-2, 1, 0), moved.LocalPosition);
        Assert.Equal(315, moved.LocalEulerAngles.Z, 0.01);
    }
}
