/*
 * Turns a built agent into the node trees, sampled clips and XML that AgentStep writes out. Model
 * puts together the skins, skeleton, mount points and clips, Template refers to that model and its
 * clips by name, and Cosmetic makes a separate model for one item. AddSkeleton returns the bone
 * nodes in the order of the Bone enum, and the other methods index them by it. Skeletons are laid
 * out from agent.Rest, so the meshes given here must be at rest too.
 */
using System.Numerics;
using System.Xml.Linq;
using Pellanor.Content.Modelling;
using Pellanor.Content.Rifles;

namespace Pellanor.Content.Agents;

/// <summary>Lays an agent and its mesh cosmetics out as model files.</summary>
sealed class AgentExport(Agent agent)
{
    /// <summary>
    /// The cell that Light simplifies a distant mesh by, along each axis. Faces whose first corner
    /// follows the head alone get 0.55 of it, about 0.06 by 0.08 by 0.08; a corner shared between
    /// head and chest counts as body.
    /// </summary>
    static readonly Vector3 LightCell = new(0.11f, 0.14f, 0.14f);

    public PaintAtlas Atlas { get; } = new(agent.Whole, paint => Cast.Areas.Values.Any(area => area.Paint == paint.Name), 768, 512);

    /// <param name="texture">The resource that it shows until it is dressed.</param>
    public Model Model(string texture)
    {
        var root = new ModelNode(agent.Id);
        var material = AvatarModels.Textured(Atlas, texture);
        void AddSkin(ModelNode parent, string name, Mesh mesh)
        {
            parent.Add(new(name) { Mesh = mesh, Material = material, Skinned = true, Extras = AvatarModels.Near() });
            parent.Add(new($"{name}Light") { Mesh = Light(mesh), Material = material, Skinned = true, Extras = AvatarModels.Far() });
        }

        AddSkin(root, $"{agent.Id}Body", agent.Body);
        var bones = AddSkeleton(root);
        foreach (var (name, bone) in Bones.MountPoints)
        {
            var mountPoint = bones[(int)bone].Add(new(name));
            foreach (var part in agent.Removables.Where(part => part.MountPoint == name))
                AddSkin(mountPoint, part.Name, part.Mesh);
        }

        if (agent.Armed)
        {
            // The product applies from left to right: the rifle is placed in the grip, then taken
            // from the figure's space into the right hand's. The last step is needed because
            // GunBase is a child of that bone and moves with it.
            var inHand = Rifle.InHand * agent.Rest.Grip * agent.Rest[Bone.RightHand].Inverse();
            bones[(int)Bone.RightHand].Add(new("GunBase", inHand) { Mesh = AvatarModels.Marker });
        }

        return new(root) { Bones = bones, Clips = [.. agent.Clips.Select(clip => Sample(clip, bones))] };
    }

    /// <summary>What the game instantiates: the model at a resource path, with the controller that plays its clips.</summary>
    public XElement Template(string model)
    {
        // XElement skips a null attribute, so only idle variants carry a weight. The name after #
        // must match the one that Sample gives the clip.
        XElement State(Clip clip) => new(
            "Item",
            new XAttribute("name", clip.Name),
            new XAttribute("animationClip", $"{model}#{clip.Name}"),
            clip.VariantWeight > 0 ? new XAttribute("variantWeight", clip.VariantWeight) : null);

        const string Controller = "CharacterAnimationController";
        var controller = new XElement(
            Controller,
            new XElement($"{Controller}.animationStates", agent.Clips.Where(clip => clip.VariantWeight == 0).Select(State)),
            new XElement($"{Controller}.IdleVariants", agent.Clips.Where(clip => clip.VariantWeight > 0).Select(State)));
        var instance = new XElement("Instance", new XAttribute("name", agent.Id), new XAttribute("of", model));
        instance.Add(new XElement("Animator"), controller);
        return new("Scene", instance);
    }

    /// <summary>Rigid when all of it follows its mount point's bone, and otherwise skinned on a copy of the skeleton.</summary>
    public Model Cosmetic(string name, Mesh mesh, Bone mountBone)
    {
        // A rigid mesh needs no bones, only moving into its mount bone's space. One corner bound
        // elsewhere is enough for a skin: HandsMountPoint is carried by LeftHand, so a pair of
        // gloves gets a skeleton.
        if (mesh.Corners.All(corner => corner.Binding == mountBone.Alone()))
            return new(new ModelNode(name) { Mesh = mesh.At(agent.Rest[mountBone].Inverse()), Material = AvatarModels.Plain });

        var root = new ModelNode(name);
        root.Add(new($"{name}Mesh") { Mesh = mesh, Material = AvatarModels.Plain, Skinned = true });
        return new(root) { Bones = AddSkeleton(root) };
    }

    /// <summary>The head keeps more of its shape, since it is what players look for.</summary>
    static Mesh Light(Mesh mesh) => Mesh.Join(mesh.Faces.GroupBy(face => face.Corners[0].Binding == Bone.Head.Alone())
        .Select(faces => new Mesh(faces).Simplified(faces.Key ? LightCell * 0.55f : LightCell)));

    /// <summary>
    /// Looks each parent up among the nodes already added, which works only while Bones.All puts
    /// parents first and has no gaps in its values. Root has no parent and goes under the given
    /// node.
    /// </summary>
    List<ModelNode> AddSkeleton(ModelNode root)
    {
        var nodes = new List<ModelNode>();
        foreach (var bone in Bones.All)
            nodes.Add(
                (bone.Parent() is { } parent ? nodes[(int)parent] : root).Add(new(bone.ToString(), agent.Rest.InParent(bone))));
        return nodes;
    }

    ModelClip Sample(Clip clip, List<ModelNode> bones)
    {
        // Each figure is posed once per sample time and shared by the tracks of all bones. Two
        // keys 0.5 s apart give 6 samples from the first key on, plus the last key, so 7 times and
        // 7 transforms to a track.
        var times = clip.SampleTimes;
        var figures = Array.ConvertAll(times, time => agent.In(clip.At(time)));
        var tracks = Bones.All.Select(bone => (bones[(int)bone], Array.ConvertAll(figures, figure => figure.InParent(bone))));
        return new(clip.Name, clip.Loops, times, [.. tracks]);
    }
}
