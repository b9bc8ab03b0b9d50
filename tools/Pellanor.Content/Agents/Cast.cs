using System.Collections.Concurrent;
using Pell.Common;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Agents;

/// <summary>The agents and cosmetics that content/models/agents describes. An agent is built when it is first asked for.</summary>
sealed class Cast(string root)
{
    public const string Folder = "content/models/agents";

    /// <summary>The mask's colour for each area, and the paint that the area stands for.</summary>
    public static IReadOnlyDictionary<string, (string Paint, Paint Mask)> Areas { get; } = new Dictionary<string, (string, Paint)>
    {
        ["Red"] = ("Coat", Paint.Of("FF0000")),
        ["Pink"] = ("Shirt", Paint.Of("D900FF")),
        ["Green"] = ("Trousers", Paint.Of("00FF04")),
        ["Yellow"] = ("Trim", Paint.Of("FFF700")),
    };

    readonly Kit kit = new(Path.Combine(root, Folder, "kit"));
    readonly ConcurrentDictionary<string, Lazy<Agent>> agents = new();

    public Agent this[string id] => agents.GetOrAdd(id, _ => new(() => Build(id))).Value;

    /// <summary>Replaces the paint of an area cosmetic's area, and leaves every other paint as it is.</summary>
    public Func<Paint, Paint> DyeOf(AgentCosmeticsModel cosmetic)
    {
        var dye = Palette.Read(kit.Require("Dye", DesignOf(cosmetic), cosmetic.id));
        return paint => paint.Name == Areas[cosmetic.slot].Paint ? dye : paint;
    }

    public Mesh MeshOf(AgentCosmeticsModel cosmetic) =>
        this[cosmetic.agentid].Fit(kit.Require("Cosmetic", DesignOf(cosmetic), cosmetic.id));

    static string DesignOf(AgentCosmeticsModel cosmetic) => AssetName.Parse(cosmetic.assetName).File.Replace(cosmetic.agentid, "");

    Agent Build(string id)
    {
        var file = Path.Combine(root, Folder, $"{id}.xml");
        if (!File.Exists(file))
            throw new ContentException(file, $"The agent {id} has no description.");
        var agent = new Agent(Source.Load(file), kit.Parts, kit.Palette);
        return agent.Id == id ? agent : throw agent.Source.Fault($"The id must be {id}, like the file's name.");
    }
}
