/*
 * Gathers flat meshes in one glTF model and writes it as a single binary file. Add turns patches
 * into positions, colours and indices, stores them as buffer views and returns the reference for
 * the scene. WriteTo saves what has been added up to then, so it belongs after the last Add.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Pellanor.Content.Levels;

/// <summary>A glTF file of flat meshes with a colour and an opacity at each corner, which a scene refers to by name.</summary>
sealed class MeshLibrary(string path)
{
    readonly ModelRoot file = ModelRoot.CreateModel();

    /// <summary>Returns the path by which a scene finds the mesh.</summary>
    public string Add(string name, IEnumerable<Patch> patches, Spot origin = default)
    {
        List<Vector3> positions = [];
        List<uint> colours = [], indices = [];
        foreach (var patch in patches)
        {
            // Indices count through the whole mesh, so each patch starts after the dots before it.
            // A patch of four dots after ten others gives 10, 11, 12 and 10, 12, 13, a fan in the
            // order that keeps later patches on top.
            var first = (uint)positions.Count;
            for (var i = 1u; i <= patch.Triangles; i++)
                indices.AddRange(first, first + i, first + i + 1);
            foreach (var dot in patch.Dots)
            {
                // The drawing's y runs down, and the game mirrors a file's x.
                positions.Add(new Vector3((origin.Vector - dot.At) / Spot.PerUnit, 0));
                colours.Add(Pell.Engine.Color.FromVector(dot.Colour).ToPacked());
            }
        }

        // The mesh is hung on a node of the same name in the model's first scene.
        var mesh = file.UseScene(0).CreateNode(name).Mesh = file.CreateMesh(name);
        var primitive = mesh.CreatePrimitive();
        primitive.IndexAccessor = file.CreateAccessor();
        var indexView = View(indices, BufferMode.ELEMENT_ARRAY_BUFFER);
        primitive.IndexAccessor.SetIndexData(indexView, 0, indices.Count, IndexEncodingType.UNSIGNED_INT);
        primitive.SetVertexAccessor("POSITION", Attribute(positions, new(DimensionType.VEC3)));
        // Each packed colour is read as four bytes, normalised so that 255 means 1.
        primitive.SetVertexAccessor("COLOR_0", Attribute(colours, new(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE, true)));
        return $"{path}#{name}";
    }

    public void WriteTo(OutputFolder folder) =>
        folder.Write(path + ".glb", file.WriteGLB(new WriteSettings { Validation = SharpGLTF.Validation.ValidationMode.Skip }));

    Accessor Attribute<T>(List<T> values, AttributeFormat format)
        where T : struct
    {
        var accessor = file.CreateAccessor();
        accessor.SetVertexData(View(values, BufferMode.ARRAY_BUFFER), 0, values.Count, format);
        return accessor;
    }

    /// <summary>
    /// Copies the list's memory as raw bytes, so the list can be let go afterwards. The span is
    /// valid only while the list does not grow.
    /// </summary>
    BufferView View<T>(List<T> values, BufferMode mode)
        where T : struct => file.UseBufferView(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(values)).ToArray(), 0, null, 0, mode);
}
