/*
 * Builds a tiny binary glTF file in memory, loads it through the resource system and checks the
 * objects, materials, animation and skinning that come out. The constructor writes the file and
 * the picture its material names; the tests then load it whole, altered or cut short. Glb packs
 * the JSON and ArmData into one file, and the two must agree, since the JSON's byte offsets point
 * into that array. Loading mirrors x, so expected positions have the opposite sign to the file's.
 * Positions of vertices are read from a draw pass, after skinning.
 */
using System.Numerics;
using System.Text;

namespace Pell.Engine.Tests;

public class ModelTests : RenderingStage
{
    // One triangle on the bone "Hand", which sits at x = 1 and turns a quarter about z in the clip "Wave".
    const string Arm = """
        {"asset": {"version": "2.0"}, "scene": 0, "scenes": [{"nodes": [0]}],
         "nodes": [{"name": "Root", "children": [1, 2, 3]}, {"name": "Hand", "translation": [1, 0, 0]},
                   {"name": "Sleeve", "mesh": 0, "skin": 0, "extras": {"order": 2, "maxViewSize": 9}},
                   {"name": "Spare", "extras": {"active": false}}],
         "skins": [{"joints": [1], "inverseBindMatrices": 3}],
         "meshes": [{"primitives": [{"attributes": {"POSITION": 0, "JOINTS_0": 1, "WEIGHTS_0": 2}, "material": 0}]}],
         "materials": [{"extras": {"shader": "Pell/Lit", "queue": 2100, "tags": {"ObjectType": "Agent"},
                                   "_Shine": 0.5, "_Color": "#FF8000", "_MainTex": "Cloth"}}],
         "animations": [{"name": "Wave", "extras": {"loop": true}, "samplers": [{"input": 4, "output": 5}],
                         "channels": [{"sampler": 0, "target": {"node": 1, "path": "rotation"}}]}],
         "accessors": [{"bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [1, 0, 0], "max": [2, 1, 0]},
                       {"bufferView": 1, "componentType": 5121, "count": 3, "type": "VEC4"},
                       {"bufferView": 2, "componentType": 5126, "count": 3, "type": "VEC4"},
                       {"bufferView": 3, "componentType": 5126, "count": 1, "type": "MAT4"},
                       {"bufferView": 4, "componentType": 5126, "count": 2, "type": "SCALAR", "min": [0], "max": [1]},
                       {"bufferView": 5, "componentType": 5126, "count": 2, "type": "VEC4"}],
         "bufferViews": [{"buffer": 0, "byteLength": 36}, {"buffer": 0, "byteOffset": 36, "byteLength": 12},
                         {"buffer": 0, "byteOffset": 48, "byteLength": 48}, {"buffer": 0, "byteOffset": 96, "byteLength": 64},
                         {"buffer": 0, "byteOffset": 160, "byteLength": 8}, {"buffer": 0, "byteOffset": 168, "byteLength": 32}],
         "buffers": [{"byteLength": 200}]}
        """;

    /// <summary>
    /// One row for each buffer view: positions, joints, weights, inverse bind matrix, key times and
    /// rotations. The 50 floats make the 200 bytes the JSON declares. The joints are really twelve
    /// single bytes, all 0, written as three zero floats. The matrix moves x by -1, undoing the
    /// bone's own place at 1.
    /// </summary>
    static readonly float[] ArmData =
    [
        2, 0, 0, 1, 1, 0, 1, 0, 0,
        0, 0, 0,
        1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0,
        1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, -1, 0, 0, 1,
        0, 1,
        0, 0, 0, 1, 0, 0, 0.70710678f, 0.70710678f,
    ];

    public ModelTests()
    {
        Write("Cloth.png", new Texture(2, 2).EncodePng());
        Write("Models/Arm.glb", Glb(Arm));
    }

    [Fact]
    public void A_model_arrives_mirrored_in_x_with_its_names_and_extras()
    {
        var arm = Resources.Require<Template>("models/arm").Instantiate();
        var sleeve = arm.Child("Sleeve")!.Require<SkinnedMeshRenderer>();
        var material = sleeve.Material!;

        Assert.Equal(("Arm(Clone)", false, 2, 9f), (arm.Name, arm.Child("Spare")!.Active, sleeve.Order, sleeve.MaxViewSize));
        Assert.Equal((2100, "Agent", 0.5f), (material.Queue, material.GetTag("ObjectType"), material.GetFloat("_Shine")));
        Assert.Equal(("#FF8000FF", "Cloth"), (material.Color.ToString(), material.MainTexture!.Name));
        AssertNear(new Vector3(-1, 0, 0), arm.Child("Hand")!.Transform.Position);
        // The first vertex is (2, 0, 0) in the file; in its resting pose the skin leaves it there,
        // mirrored.
        AssertNear(new Vector3(-2, 0, 0), Draw().Vertices[0].Position);
    }

    [Fact]
    public void A_clip_turns_the_mirrored_bone_the_mirrored_way()
    {
        var arm = Resources.Require<Template>("Models/Arm").Instantiate();
        var wave = Resources.Require<AnimationClip>("Models/Arm#Wave");

        // Half way through the clip the quarter turn is at 45 degrees. The vertex is 1 from the
        // bone, so it goes to (1 + 0.707, 0.707) and is then mirrored.
        new AnimationGraph(arm.Require<Animator>()) { Output = new ClipNode(wave) { Time = 0.5f } }.ShowNow();

        Assert.True(wave.Loops);
        AssertNear(new Vector3(-1.707f, 0.707f, 0), Draw().Vertices[0].Position);
    }

    [Fact]
    public void A_skin_follows_the_bones_that_it_is_rebound_to_wherever_its_own_object_is()
    {
        var arm = Resources.Require<Template>("Models/Arm").Instantiate();
        arm.Transform.Position = new Vector3(500, 0, 0);
        // At x = 500 the bone carries the skin out of the camera's view, so nothing is drawn.
        Assert.Equal(0, Draw().Commands.Length);

        var hand = new SceneObject("Hand").Transform;
        (hand.Position, hand.LocalScale) = (new Vector3(0, 3, 0), new Vector3(2));
        arm.GetInChildren<SkinnedMeshRenderer>()!.Bones[0] = hand;

        // Relative to its bone the vertex is (-1, 0, 0); doubled by the scale and moved by the new
        // bone it is (-2, 3, 0). The 500 of the object itself must play no part.
        AssertNear(new Vector3(-2, 3, 0), Draw().Vertices[0].Position);
    }

    /// <summary>
    /// These break, in turn, the size of the data, a joint beyond the four nodes, the JSON itself,
    /// the type of an extra, the shader's name and the texture's name.
    /// </summary>
    [Theory]
    [InlineData("\"count\": 3, \"type\": \"VEC3\"", "\"count\": 2000000000, \"type\": \"VEC3\"")]
    [InlineData("\"joints\": [1]", "\"joints\": [7]")]
    [InlineData("\"scenes\"", "scenes")]
    [InlineData("\"order\": 2", "\"order\": \"last\"")]
    [InlineData("Pell/Lit", "Pell/Unheard")]
    [InlineData("Cloth", "Silk")]
    public void A_faulty_model_is_an_error_that_names_it(string sound, string faulty)
    {
        // Glb works out the lengths anew, so the container stays sound and the fault lies in the
        // JSON alone.
        Write("Models/Bad.glb", Glb(Arm.Replace(sound, faulty)));

        Assert.Contains("Models/Bad.glb", Assert.Throws<InvalidDataException>(() => Resources.Load<Template>("Models/Bad")).Message);
    }

    [Fact]
    public void A_model_or_picture_that_is_cut_short_is_an_error_that_names_it()
    {
        foreach (var (file, whole) in new[] { ("Cut.glb", Glb(Arm)), ("Cut.png", new Texture(64, 64).EncodePng()) })
        {
            // Ten bytes end inside the 12-byte glTF header. Leaving off the last 9 cuts a PNG
            // within its closing chunk, after all of the picture data, and that must still be an
            // error.
            foreach (var length in new[] { 0, 10, whole.Length / 2, whole.Length - 9 })
            {
                Write(file, whole[..length]);

                Assert.Contains(file, Assert.Throws<InvalidDataException>(() => Resources.Load<Asset>(file)).Message);
            }
        }
    }

    static byte[] Glb(string json)
    {
        // Chunks must be a multiple of 4 bytes long, so the text is padded with spaces, which JSON
        // ignores: 13 characters become 16. Counting characters works because the text is plain
        // ASCII.
        var text = Encoding.UTF8.GetBytes(json.PadRight((json.Length + 3) / 4 * 4));
        byte[] data = [.. ArmData.SelectMany(BitConverter.GetBytes)];
        // The total of 28 is the 12-byte file header and two chunk headers of 8 bytes.
        return
        [
            .. "glTF"u8, .. BitConverter.GetBytes(2), .. BitConverter.GetBytes(28 + text.Length + data.Length),
            .. BitConverter.GetBytes(text.Length), .. "JSON"u8, .. text,
            .. BitConverter.GetBytes(data.Length), .. "BIN\0"u8, .. data,
        ];
    }
}
