/*
 * Checks which objects the camera puts in a draw pass, in what order, and where they land on
 * screen. Show adds a small named triangle to the scene, and Calls fills a new pass and turns it
 * into a list of material names, so the expected lists read as drawing order. The camera from the
 * base class stands at z = -10 and looks towards larger z, so a smaller z is nearer as long as it
 * is in front.
 */
using System.Numerics;

namespace Pell.Engine.Tests;

public class CameraTests : RenderingStage
{
    /// <summary>
    /// Orthographic, 1080 pixels show 9 units, 120 each: 960 + 4 * 120 = 1440. At 90 degrees and
    /// depth 10 the view is 20 high, 54 pixels a unit: 960 + 10 * 54 = 1500. Turned to face +x, the
    /// camera has -z on its right, so a point 5 lower in z lands at 960 + 5 * 54 = 1230.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 4, 2.25f, 0, 1440, 810)]
    [InlineData(false, 0, 10, -5, 0, 1500, 270)]
    [InlineData(false, 90, 10, 0, -15, 1230, 540)]
    public void World_points_land_on_the_same_pixel_when_converted_and_when_drawn(
        bool orthographic, float yaw, float x, float y, float z, float pixelX, float pixelY)
    {
        (Camera.Orthographic, Camera.FieldOfView) = (orthographic, 90);
        Camera.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var (world, screen) = (new Vector3(x, y, z), new Vector3(pixelX, pixelY, 10));
        var clip = Vector4.Transform(world, Draw().View * Draw().Projection);

        AssertNear(screen, Camera.WorldToScreen(world));
        AssertNear(world, Camera.ScreenToWorld(screen));
        // Dividing by w gives -1 to 1, which is moved to 0 to 1 and scaled to pixels. The depth is
        // filled in, as only x and y are compared here.
        AssertNear(screen, new Vector3((clip.AsVector2() / clip.W + Vector2.One) / 2 * Display.Size, 10));
    }

    [Fact]
    public void What_is_outside_the_view_its_layers_or_its_zoom_is_not_drawn()
    {
        // The view ends at x = 8 and a triangle reaches 0.5 to each side, so 8.4 still shows (from
        // 7.9) and 8.6 does not (from 8.1).
        Show("AtTheEdge", x: 8.4f);
        Show("Outside", x: 8.6f);
        Show("Behind", z: -12);
        Show("OtherLayer").SceneObject.Layer = 3;
        Show("Disabled").Enabled = false;
        Show("Detail", z: 1).MaxViewSize = 2;
        Show("StandIn", z: 1).MinViewSize = 2;
        Camera.LayerMask = 1;
        Assert.Equal(["StandIn", "AtTheEdge"], Calls());

        (Camera.OrthographicSize, Camera.Near) = (1, -5);
        // A negative near distance takes in what lies up to 5 behind the camera, and "Behind" is 2
        // behind. The narrower view now leaves out "AtTheEdge".
        Assert.Equal(["Detail", "Behind"], Calls());
    }

    [Fact]
    public void Solids_come_first_then_far_to_near_and_a_fading_model_lays_its_depth_down_before_its_colour()
    {
        Show("Cover", z: -1);
        Show("Sign", z: 5).Order = 1;
        Show("Wall", z: 5);
        Show("Crate", z: -3, shader: Shader.Lit);
        Show("Smoke", z: 0.05f);
        var (body, rifle) = (Show("Body", shader: Shader.Lit), Show("Rifle", z: 0.1f, shader: Shader.Lit));
        rifle.SceneObject.SetParent(body.SceneObject.Add<FadeGroup>().SceneObject);
        Array.ForEach([body, rifle], part => part.Material!.SetFloat("_Transparency", 0.5f));
        Show("Gone", shader: Shader.Lit).Material!.SetFloat("_Transparency", 0);

        // Crate is solid and goes first though it is near. Wall and Sign are equally far, so Order
        // decides. The fading pair sorts as one at Body's depth: Rifle alone, at 0.1, would come
        // before Smoke at 0.05. Its joint depth call holds both triangles, and a wholly
        // transparent model is left out.
        Assert.Equal(["Crate", "Wall", "Sign", "Smoke", "depth of 2", "Body", "Rifle", "Cover"], Calls());
    }

    [Fact]
    public void Copies_of_a_material_share_a_call_until_one_is_changed()
    {
        var first = Show("Shared");
        var second = first.SceneObject.Clone().Require<MeshRenderer>();
        // The second object now has its own material, but equal values must still be drawn in one
        // call.
        second.OwnMaterials();
        Assert.Single(Calls());

        second.Color = Color.Red;
        Assert.Equal((2, Color.White), (Calls().Count, first.Color));
    }

    static MeshRenderer Show(string name, float x = 0, float z = 0, string shader = Shader.Unlit)
    {
        Vector3[] corners = [new(-0.5f, 0, 0), new(0.5f, 0, 0), Vector3.UnitY];
        var node = new SceneObject(name);
        node.Transform.Position = new Vector3(x, 0, z);
        return node.Add(new MeshRenderer
        {
            Mesh = new Mesh(new MeshPart([.. corners.Select(corner => new Vertex(corner, default, Vertex.White))], [0, 1, 2])),
            Material = new Material(shader) { Name = name, MainTexture = new Texture(1, 1) },
        });
    }

    /// <summary>
    /// Each triangle has three indices, so a depth call is named by how many triangles it joins.
    /// </summary>
    List<string> Calls() => [.. Draw().Commands.ToArray().Select(call => call.DepthOnly ? $"depth of {call.IndexCount / 3}" : call.Material.Name)];
}
