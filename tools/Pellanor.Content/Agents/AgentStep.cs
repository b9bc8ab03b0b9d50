/*
 * Writes the files of every agent in the design data, then the hit boxes. Run loads the data and
 * one Cast, which the parallel loop shares; the Cast builds an agent once, however many threads
 * ask for it. Each row gets one AgentExport, and its atlas draws the diffuse texture, the area
 * mask and the dyed cosmetics alike.
 */
using System.Numerics;
using Newtonsoft.Json;
using Pell.Common;
using Pellanor.Content.DesignData;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Agents;

/// <summary>Makes every agent's model, textures, hit boxes and cosmetics.</summary>
sealed class AgentStep : ContentStep
{
    const string Agents = "3DAssets/Common/Agents";

    /// <summary>
    /// Rifle.cs is among them because the place of GunBase in the model comes from Rifle.InHand.
    /// </summary>
    public override IEnumerable<string> Inputs =>
        [Cast.Folder, "tools/Pellanor.Content/Agents", "tools/Pellanor.Content/Modelling", "tools/Pellanor.Content/Rifles/Rifle.cs"];

    public override IEnumerable<Type> Needs => [typeof(DesignDataStep)];

    public override void Run(ContentContext context)
    {
        var (data, cast) = (DesignDataStep.Load(context), new Cast(context.Root));
        Parallel.ForEach(data.agentLookup.Values, row =>
        {
            var export = new AgentExport(cast[row.id]);
            WriteAgent(context.Output, cast[row.id], export);
            foreach (var cosmetic in data.agentCosmeticLookup.Values.Where(cosmetic => cosmetic.agentid == row.id))
                WriteCosmetic(context.Output, cast, export, cosmetic);
        });
        // Agents may share a hitboxId, and Distinct then writes the file once. The ID is looked up
        // in the cast, so it must itself name an agent that has a description.
        foreach (var id in data.agentLookup.Values.Select(row => row.hitboxId).Distinct())
        {
            var boxes = JsonConvert.SerializeObject(HitBoxes.Fit(cast[id], id));
            context.Output.Resources.Write($"{AvatarDataLoader.ResourceOf(id)}.json", boxes);
        }
    }

    /// <summary>
    /// The model and texture paths go into the template and the material without an extension, so
    /// they must stay the same as the paths of the files written here.
    /// </summary>
    static void WriteAgent(StepOutput output, Agent agent, AgentExport export)
    {
        var (model, texture) = ($"{Agents}/Models/{agent.Id}", $"{Agents}/Textures/{agent.Id}");
        var diffuse = export.Atlas.Draw(paint => paint).ToPng();
        output.Resources.Write($"{Agents}/{agent.Id}.template.xml", export.Template(model).ToString());
        output.Resources.Write($"{model}.glb", GltfWriter.Write(export.Model(texture)));
        output.Resources.Write($"{texture}.png", diffuse);
        output.Bundled.Write($"Common/Agents/{agent.Id}Diffuse.png", diffuse);
        output.Bundled.Write($"Common/Agents/{agent.Id}CosmeticAreas.png", export.Atlas.DrawMask(MaskColour).ToPng());
    }

    /// <summary>
    /// Coat gives the Red area's FF0000. A paint of no area finds the default tuple, whose mask is
    /// null, and gives the zero vector.
    /// </summary>
    static Vector3 MaskColour(Paint paint) =>
        Cast.Areas.Values.FirstOrDefault(area => area.Paint == paint.Name).Mask?.Colour ?? default;

    static void WriteCosmetic(StepOutput output, Cast cast, AgentExport export, AgentCosmeticsModel cosmetic)
    {
        var (folder, file) = AssetName.Parse(cosmetic.assetName);
        // The slot decides the kind: a mount point's name means a mesh, and otherwise it must be a
        // key of Cast.Areas, or DyeOf's function throws when it looks the area up.
        if (Bones.MountPoints.TryGetValue(cosmetic.slot, out var bone))
        {
            var model = export.Cosmetic(file, cast.MeshOf(cosmetic), bone);
            output.Resources.Write($"3DAssets/{folder}/Agents/Cosmetics/{cosmetic.agentid}/{file}.glb", GltfWriter.Write(model));
        }
        else
        {
            output.Bundled.Write($"{folder}/Agents/{file}.png", export.Atlas.Draw(cast.DyeOf(cosmetic)).ToPng());
        }
    }
}
