/*
 * Compares the agents of both factions in the design data with the rosters in one scene, and
 * reports each agent that is missing.
 */
using System.Xml.Linq;
using Pellanor.Content.DesignData;

namespace Pellanor.Content;

/// <summary>Fails when the agents screen has no place for one of the roster among their faction's portraits.</summary>
sealed class PortraitCheckStep : ContentStep
{
    const string Scene = "content/scenes/Loadout/AgentScreen.scene.xml";

    public override Phase Phase => Phase.Check;

    public override IEnumerable<string> Inputs => [Scene, "tools/Pellanor.Content/References"];

    public override void Run(ContentContext context)
    {
        var data = DesignDataStep.Load(context);
        // Single throws unless exactly one file of that name lies below the folder, which fails
        // the step.
        var file = context.Sources("content/scenes/Loadout", Path.GetFileName(Scene)).Single();
        // A lookup returns an empty group for an unknown name, so a missing roster reports each of
        // its agents.
        var rosters = XDocument.Load(file).Descendants("FactionRoster").ToLookup(roster => (string?)roster.Attribute("name"));
        foreach (var agent in data.GetAllZuridAgents().Concat(data.GetAllRizivAgents()).Select(nid => data.GetAgentModel(nid)!))
        {
            // Any attribute of the roster element may hold the agent, but its whole value must
            // equal the id, case included.
            if (!rosters[agent.agency + "Agents"].Attributes().Any(place => place.Value == agent.id))
                context.Error(file, 1, $"\"{agent.agency}Agents\" needs a portrait of {agent.id}.");
        }
    }
}
