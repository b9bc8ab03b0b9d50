/*
 * Draws agent pictures from posed meshes. Run loads the design data, then handles the agent rows
 * in parallel, each writing a portrait, a profile icon and one icon for each cosmetic whose
 * agentid matches. These pictures go through the local Take, which poses the mesh sitting, turns
 * it by View and renders it. Wear supplies both the mesh to draw and the part of it whose extent
 * decides the framing.
 */
using System.Numerics;
using Pell.Common;
using Pellanor.Content.Agents;
using Pellanor.Content.DesignData;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.ModelSprites;

/// <summary>Renders each agent's portrait and profile icon, and an icon of it in each of its cosmetics.</summary>
sealed class AgentSpriteStep : ContentStep
{
    const int PortraitSize = 512;
    const int IconSize = 320;

    static readonly Matrix4x4 View = Space.Turn(14) * Space.Turn(0, 4);

    public override IEnumerable<string> Inputs =>
    [
        Cast.Folder, "tools/Pellanor.Content/Agents", "tools/Pellanor.Content/Modelling",
        "tools/Pellanor.Content/ModelSprites/AgentSpriteStep.cs",
    ];

    public override IEnumerable<Type> Needs => [typeof(DesignDataStep)];

    public override void Run(ContentContext context)
    {
        var (data, cast, output) = (DesignDataStep.Load(context), new Cast(context.Root), context.Output.Bundled);
        Parallel.ForEach(data.agentLookup.Values, row =>
        {
            var agent = cast[row.id];
            var rim = RimOf(row);
            // The last argument is how many metres the side of the square covers: 512 pixels over
            // 0.86 metres make about 595 pixels a metre.
            byte[] Take(Mesh mesh, int pixels, Vector3 centre, float metres) => SoftwareRenderer.Render(
                agent.Posed(mesh, agent.Sitting).At(View), new(pixels, pixels, centre, pixels / metres) { Rim = rim }).ToPng();

            output.Write($"Common/Ui/CharacterPortraits/{row.id}.png", Take(agent.Whole, PortraitSize, new(0, 1.56f, 0), 0.86f));
            output.Write(
                $"Common/Ui/AgentProfileIcons/{row.id}ProfileIcon.png", Take(agent.Whole, IconSize, new(0, 1.71f, 0), 0.5f));
            foreach (var cosmetic in data.agentCosmeticLookup.Values.Where(cosmetic => cosmetic.agentid == row.id))
            {
                var (worn, item) = Wear(cast, cosmetic);
                // Posed and turned just as Take does it, so that the box lies in the space in
                // which the shot is centred.
                var box = agent.Posed(item, agent.Sitting).At(View).Extent;
                var (folder, file) = AssetName.Parse(cosmetic.iconName);
                // The item's larger side gets 12% to spare, but the icon covers at least half a
                // metre: an item 0.3 across is shown in 0.5, one 0.6 across in 0.672.
                var icon = Take(worn, IconSize, box.Centre, Math.Max(0.5f, Math.Max(box.Size.X, box.Size.Y) * 1.12f));
                output.Write($"{folder}/Ui/CosmeticAgentIcons/{file}.png", icon);
            }
        });
    }

    public static Vector3 RimOf(AgentModel agent) => Paint.Of(agent.agency == "Zurid" ? "8FDFFF" : "FFB98A").Colour;

    /// <summary>The agent in the cosmetic, and the share of it that the icon frames.</summary>
    public static (Mesh Worn, Mesh Item) Wear(Cast cast, AgentCosmeticsModel cosmetic)
    {
        var agent = cast[cosmetic.agentid];
        // A slot listed in Areas repaints the agent's own mesh. Any other slot adds a mesh of its
        // own, after taking off the parts that the cosmetic lists in remove.
        if (Cast.Areas.TryGetValue(cosmetic.slot, out var area))
        {
            // A coat is framed with the head, which tells whose it is.
            bool Framed(Face face) =>
                face.Paint.Name == area.Paint || (area.Paint == "Coat" && face.Corners[0].Binding == Bone.Head.Alone());
            return (agent.Whole.Repainted(cast.DyeOf(cosmetic)), new(agent.Whole.Faces.Where(Framed)));
        }

        var item = cast.MeshOf(cosmetic);
        return (agent.Without(cosmetic.remove.Split(',', StringSplitOptions.TrimEntries)) + item, item);
    }
}
