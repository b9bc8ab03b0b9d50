/*
 * Poses the 3D world behind the menus by calling it directly, with sample players, agents and guns
 * in place of real squads and matches. Each method sets up one group of displays, and Stop moves
 * the camera to the place named after a screen before handing the game to the guide. All of them
 * share one world, so what one leaves behind can show in the next; several therefore hide or
 * destroy what they made. Cases comes last and sets its own character again after the match
 * results.
 */
using Pell.Common;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>Every display group of the menu world, without the screens that stand in front of it.</summary>
sealed class MenuWorldRoute : Route
{
    /// <summary>
    /// These three are filled in by Walk before the first group runs.
    /// </summary>
    Guide guide = null!;
    Game game = null!;
    WorldSample sample = null!;

    WorldScreen World => sample.World;

    public override void Walk(Guide guide)
    {
        (this.guide, game) = (guide, guide.Start(new RealGame(Profiles.PastTutorial)));
        sample = new WorldSample(game);
        Squads();
        Agents();
        Guns();
        Episodes();
        Results();
        Cases();
    }

    /// <summary>
    /// The wait follows the camera move, so that the view and the animations can settle; a longer
    /// one lets a slower pose finish.
    /// </summary>
    void Stop(string name, string cameraPosition, double seconds = 1)
    {
        World.MoveWorld(cameraPosition);
        game.Wait(seconds);
        guide.Stop(game, name);
    }

    void Squads()
    {
        var slots = sample.BuildSlots();
        sample.Select(WorldSample.Zurids[0]);
        // One member for four slots shows a player who is alone.
        sample.Bind(slots, 4, sample.Member("Nightjar", WorldSample.Zurids[0], PlayerStatus.FakePlayer));
        Stop("alone", "HomeScreen");

        sample.Select(WorldSample.Rizivs[0]);
        sample.Bind(
            slots,
            4,
            sample.Member("Jackal", WorldSample.Rizivs[0], PlayerStatus.Ready),
            sample.Member("Longwatch", WorldSample.Rizivs[1], PlayerStatus.NotReady),
            sample.Member("Cinder of the Eastern Dunes", WorldSample.Rizivs[2], PlayerStatus.Ready),
            sample.Member("Tern", WorldSample.Zurids[2], PlayerStatus.InvalidFaction));
        slots[1].playerInfo!.disconnected = true;
        // Setting the flag alone does not redraw the slot, so it is processed again with the same
        // player.
        slots[1].Process(slots[1].playerInfo!);
        Stop("squad", "HomeScreen");
        // Cases returns to the same camera position, where leftover slots would still be seen.
        Array.ForEach(slots, slot => slot.container.Destroy());
    }

    void Agents()
    {
        sample.Select(WorldSample.Zurids[1]);
        World.SetTutorialPoses(WorldSample.Zurids[0], WorldSample.Rizivs[0], PlayerLoadout.DefaultGunId);
        World.HighlightTutorialAgent(left: true);
        Stop("tutorial", "TutorialScreen");

        World.SetCharacter(WorldSample.Zurids[1], sample.Gun(3).id);
        // Plays on the character set just before, who then stays for the lobby stop.
        World.AgentPurchased("Zurid");
        Stop("agent-unlocked", "AgentScreen");
        Stop("lobby", "LobbyScreen", 2);
    }

    void Guns()
    {
        World.SetGunDisplay(sample.Gun(1), [], []);
        Stop("gun", "GunDetailsScreen");
        World.ShowGunFx(true);
        Stop("new-gun", "GunDisplayScreen");
        // Switched off again so that the effect does not last into later stops.
        World.ShowGunFx(false);
    }

    void Episodes()
    {
        World.SetEpisodeCharacter(WorldSample.Rizivs[3], []);
        Stop("episode-agent", "EpisodesScreen");
        World.SetEpisodeGunDisplay(sample.Gun(2), [], []);
        Stop("episode-gun", "EpisodesScreen");
        // Needs at least one cosmetic in the Bling slot, as First throws otherwise; the charm is
        // shown on the gun it belongs to.
        var charm = game.Data.gunCosmeticLookup.Values.First(cosmetic => cosmetic.slot == "Bling");
        World.SetEpisodeBling(charm, charm.gunid);
        Stop("episode-charm", "EpisodesScreen");
        World.HideEpisodeBling();
    }

    void Results()
    {
        // Zurids come first and Rizivs after them, and the poses below need at least six players
        // in all.
        var players = sample.Players([.. WorldSample.Zurids, .. WorldSample.Rizivs]);
        World.SetEndMatchPoses(players, players[1], playerWon: true);
        World.SetMVP(players[0]);
        // Starts are staggered: winners at 0, 0.6, 1.2 and 1.8, losers at 3, 3.4, 3.8 and 4.2.
        // Waiting 2.5 for the winners catches them all under way before the first loser begins.
        for (var i = 0; i < 4; i++)
        {
            World.PlayVictoryAnimation(i, i * 0.6f, mvp: i == 0);
            World.PlayDefeatAnimation(i, 3 + i * 0.4f);
        }

        Stop("winners", "MainTeamPosition", 2.5);
        Stop("losers", "OtherTeamPosition");
        World.SetTargetPracticePose(players[5], null);
        Stop("target-practice", "MainTeamPosition");
    }

    void Cases()
    {
        World.SetCharacter(WorldSample.Zurids[1], PlayerLoadout.DefaultGunId);
        // Both cases go through the same two animations, and only the method that reveals them
        // differs.
        foreach (var (name, reveal) in new (string, Action)[] { ("standard", World.RevealDailyCase), ("premium", World.RevealPremiumCase) })
        {
            reveal();
            World.SetCaseAnimation("DailyCaseActive");
            Stop(name + "-case", "HomeScreen", 1.5);
            World.SetCaseAnimation("DailyCaseClick");
            Stop(name + "-case-open", "HomeScreen", 1.5);
        }
    }
}
