using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Sim;

namespace Pellanor.Tour;

/// <summary>The menu world of a running game with no screen in front of it, and people to put in it.</summary>
public sealed class WorldSample
{
    public static readonly string[] Zurids = ["ZorvatDrune", "YolvekQuarn", "SenvaKorlith", "MirelVoskan"];
    public static readonly string[] Rizivs = ["OmbrixTeval", "KeshraDolv", "HaldrikNuvo", "IlvaneRusk"];

    readonly Game game;

    public WorldSample(Game game)
    {
        this.game = game;
        UiViewUtil.HideAllChildren(game.Ui);
        World.Reveal();
    }

    public WorldScreen World => game.Ui.worldScreen;

    public void Select(string agentId) =>
        game.Profile.playerLoadout.agentLoadout.SetAgentModel(game.Data.GetAgentModel(agentId)!.GetParameterized());

    public GunModel Gun(int number) => game.Data.gunLookup.Values.ElementAt(number * 5 % game.Data.gunLookup.Count);

    /// <summary>Their ids count from 1, and each faction is a team.</summary>
    public List<PlayerSimulationModel> Players(params IEnumerable<string> agentIds) =>
    [
        .. agentIds.Select((agentId, i) => new PlayerSimulationModel
        {
            id = i + 1,
            agentId = (ushort)game.Data.GetAgentModel(agentId)!.nid,
            gunId = (ushort)Gun(i).nid,
            teamId = (short)(Zurids.Contains(agentId) ? 0 : 1),
        }),
    ];

    public PlayerInfo Member(string name, string agentId, PlayerStatus status) =>
        new() { displayName = name, agentId = agentId, gunId = Gun(name.Length).id, agentLevel = name.Length % 10 + 1, status = status };

    public LobbyCharacterDisplay[] BuildSlots()
    {
        World.SwapDisplayType(DisplayType.Squad);
        return [.. Enumerable.Range(0, WorldScreen.SquadSlots).Select(index =>
        {
            var slot = XmlTemplate.Create($"""<SquadSlot name="Slot{index + 1}"/>""");
            slot.SetParent(game.Ui.uiCanvas.SceneObject, keepWorldPlacement: false);
            var place = World.Root.Find($"TeamDisplay{index + 1}")!;
            // Home has dressed these places for its own squad; the sample's members take them over.
            FindUtil.Child(place, "Character").Children.ToList().ForEach(model => model.DestroyNow());
            return new LobbyCharacterDisplay(game.Data, game.Ui.matchmaker, slot, place, index, null);
        })];
    }

    /// <summary>The first member is the player, and the host.</summary>
    public void Bind(LobbyCharacterDisplay[] slots, int squadSize, params PlayerInfo[] members)
    {
        // As home does: selecting an agent puts the world back to a single one.
        World.SwapDisplayType(DisplayType.Squad);
        foreach (var slot in slots)
        {
            var member = members.ElementAtOrDefault(slot.index);
            slot.Bind(member, members[0], members[0], squadSize, members.Length, isInFriendsList: false);
            World.SetLobbyFx(member, slot.index);
            if (member is not null)
                World.SetLobbyRotate(slot.characterDisplay, slot.index);
        }
    }
}
