/*
 * Starts the tutorial by handing the local client the launch message itself. LaunchTutorial tears
 * down the current match, waits briefly for a relay, builds the player's record, and derives four
 * opposing bots from it with TutorialBot. Because it awaits in between, it checks matchNumber
 * before it adopts the client.
 */
using Pell.Sim;

namespace Pell.Scena;

// The tutorial's match, which has no host: the root launches it itself.
public sealed partial class Main
{
    const int FirstTutorialBotId = 10, TutorialRounds = 100;
    const double TutorialRoomSeconds = 3;

    static readonly ushort[] botsAgainstZorvatDrune = [7, 8, 11, 12], botsAgainstOthers = [1, 3, 5, 6];

    public void LaunchTutorialLevel() => LaunchTutorial().Forget();

    async Task LaunchTutorial()
    {
        TearDownMatch();
        // Taken after the teardown. If matchNumber differs once the awaits are over, this launch
        // is out of date and must not adopt a client.
        var number = matchNumber;
        var room = matchmaker.GetSinglePlayerRelay();
        var deadline = Frame.RealTime + TutorialRoomSeconds;
        await Frame.Until(() => room.IsCompleted || Frame.RealTime > deadline, ClientRuntime.Current.UntilRestart);
        // A relay is optional: a failed, cancelled or late request gives null, and the client then
        // gets an empty address and port 0.
        var relay = room.IsCompletedSuccessfully ? room.CompletedResult() : null;

        var config = GameModes.GetMatchConfig(GameMode.TutorialLevel, LevelId.TheProjects, new MatchInfo());
        var agent = profile.playerLoadout.agentLoadout.agentModel;
        var player = await BuildPlayerSimulationModel(config, OwnMatchPlayerId, agent.agency == "Zurid" ? 0 : 1);
        if (number != matchNumber)
            return;

        var matchId = "Tutorial_" + PellRandom.Current.Range(1, int.MaxValue);
        var client = Adopt(new MatchClient(matchId, "Player", player, gameData, relay?.Ip ?? "", relay?.Port ?? 0)
        {
            matchConfiguration = config,
            PlaysAlone = true,
        });
        profile.playerProfileData.AddTempAmmo(PlayerLoadout.DefaultAmmoId, 1, TutorialRounds);

        var botAgents = agent.id == "ZorvatDrune" ? botsAgainstZorvatDrune : botsAgainstOthers;
        // Both lists hold the player first and then the bots in the order of botAgents, so equal
        // positions belong together.
        List<PlayerSimulationModel> players = [player, .. botAgents.Select((nid, index) => TutorialBot(player, nid, index))];
        List<string> nicknames =
            [profile.playerProfileData.nickname, .. botAgents.Select(nid => Loc.Format(gameData.GetAgentModel(nid)!.NameLocId))];
        client.ProcessLaunchMatchMessage(
            new LaunchMatchMessage(0, 0, config.levelId, config.gameMode, players, nicknames, config.matchInfo));
    }

    static PlayerSimulationModel TutorialBot(PlayerSimulationModel player, ushort agentNid, int index)
    {
        // Whatever is not overwritten below, such as the gun and its tier, stays that of the
        // player.
        var bot = player.Clone();
        bot.id = FirstTutorialBotId + index;
        // Teams are 0 and 1, so the subtraction gives the other one. The ids run from 10 to 13 and
        // stay clear of the player's 7.
        bot.teamId = (short)(1 - player.teamId);
        bot.agentId = agentNid;
        bot.matchScore = 0;
        bot.isBot = true;
        bot.SetMountPoint(index);
        return bot;
    }
}
