/*
 * Dresses the podiums for the three kinds of result and then animates them. Each of the pose
 * methods starts with BeginResults, which empties the old podiums and shows the right set, and
 * then lets Fill hand out places. The podiums that Fill dressed are kept in winners and losers,
 * and the later calls for fading in, looping clips and marking the MVP work on those two arrays,
 * so a pose method has to run first.
 */
using Pell.Sim;

namespace Pell.Scena;

// The podiums after a match. The main team is always the winners.
public sealed partial class WorldScreen
{
    const int PodiumsPerSide = 4;

    SceneObject targetPracticePosition = null!;
    SpriteRenderer victoryBackground = null!, defeatBackground = null!;
    Sprite? zuridBackground, rizivBackground;
    ResultPodium[] teamOnePodiums = [], teamTwoPodiums = [];
    ResultPodium targetPracticePodium = null!;
    /// <summary>
    /// Hold just the podiums in use, in order of place, so an index beyond the players shown finds
    /// nothing and is ignored.
    /// </summary>
    ResultPodium[] winners = [], losers = [];

    Animator PodiumAnimator => Child("EndgamePositions").Require<Animator>();

    public void SetEndMatchPoses(IEnumerable<PlayerSimulationModel> players, PlayerSimulationModel localPlayer, bool playerWon)
    {
        BeginResults(DisplayType.Team);
        // Reads as (same team as the local player) == playerWon. After a loss, an opponent gives
        // false == false, which is true, and so joins the winners. A side without players yields
        // an empty sequence.
        var sides = players.Where(player => player.considerInMatchRules).ToLookup(player => player.teamId == localPlayer.teamId == playerWon);
        SetBackgrounds(playerWon, localPlayer);
        winners = Fill(teamOnePodiums, sides[true], localPlayer);
        losers = Fill(teamTwoPodiums, sides[false], localPlayer);
    }

    public void SetFFAPoses(IEnumerable<PlayerSimulationModel> players, PlayerSimulationModel localPlayer, MatchStats stats)
    {
        BeginResults(DisplayType.Team);
        // Best score first, with ties in their incoming order. Fill stops when the podiums run
        // out, so the lowest scores go unshown, and the losers stay empty.
        var ranked = players.Where(player => player.considerInMatchRules).OrderByDescending(player => stats.ScoreOf(player.id));
        winners = Fill(teamOnePodiums, ranked, localPlayer);
    }

    public void SetTargetPracticePose(PlayerSimulationModel localPlayer, MatchStats? stats)
    {
        BeginResults(DisplayType.TargetPractice);
        SetBackgrounds(victory: true, localPlayer);
        winners = Fill([targetPracticePodium], [localPlayer], localPlayer);
    }

    /// <summary>The camera goes with the background, so the match stays in view until <see cref="FadeIn"/>.</summary>
    public void HideAll() => background.Active = false;

    public void FadeIn()
    {
        background.Active = true;
        foreach (var podium in winners.Concat(losers))
            podium.Idle();
    }

    /// <param name="offset">Seconds into the clip, so that a team does not move as one.</param>
    public void PlayVictoryAnimation(int index, float offset, bool mvp) =>
        winners.ElementAtOrDefault(index)?.Loop(mvp ? "VictorySpecial" : "VictoryIdle", mvp ? null : offset);

    public void PlayDefeatAnimation(int index, float offset) => losers.ElementAtOrDefault(index)?.Loop("DefeatIdle", offset);

    /// <summary>Draws each side together, until the next results.</summary>
    public void GatherPodiums() => PodiumAnimator.SetBool("Gathered", true);

    /// <summary>
    /// Looks among the winners alone: an MVP who lost, or who got no podium, is not marked.
    /// </summary>
    public void SetMVP(PlayerSimulationModel mvp)
    {
        foreach (var podium in winners.Where(podium => podium.PlayerId == mvp.id))
            podium.ShowMvp();
    }

    /// <summary>
    /// The first podium holds the best score, because SetFFAPoses ranks the players before filling.
    /// </summary>
    public void SetFFAMVP() => winners.FirstOrDefault()?.ShowMvp();

    static ResultPodium[] Fill(ResultPodium[] podiums, IEnumerable<PlayerSimulationModel> players, PlayerSimulationModel localPlayer)
    {
        // Zip stops at the shorter side: six players on four podiums make four pairs, two players
        // make two. The list keeps the players from being enumerated again for the count below.
        var places = podiums.Zip(players).ToList();
        foreach (var (podium, player) in places)
            podium.Show(player, isLocal: player.id == localPlayer.id);
        return [.. podiums.Take(places.Count)];
    }

    static bool ShowsResults(DisplayType type) => type is DisplayType.Team or DisplayType.TargetPractice;

    /// <summary>Undresses the podiums, whose agents, guns and pictures would otherwise stay until the next results.</summary>
    void ClearPodiums()
    {
        // Untouched podiums are in neither array and need no clearing. Emptying both arrays
        // afterwards makes a second call harmless.
        foreach (var podium in winners.Concat(losers))
            podium.Clear();
        (winners, losers) = ([], []);
    }

    void BeginResults(DisplayType type)
    {
        // SwapDisplayType clears the podiums only when results give way to something else, so one
        // result straight after another needs this call. It has to come before Fill replaces the
        // arrays.
        ClearPodiums();
        SwapDisplayType(type);
        PodiumAnimator.SetBool("Gathered", false);
    }

    /// <summary>
    /// Zurid won if the local agent's being Zurid matches the victory: a Riziv agent who lost gives
    /// false == false, hence true. An agent that is not found counts as Riziv.
    /// </summary>
    void SetBackgrounds(bool victory, PlayerSimulationModel localPlayer) =>
        SetBackgrounds(zuridWon: gameData.GetAgentModel(localPlayer.agentId)?.agency == Zurid == victory);

    void SetBackgrounds(bool zuridWon) =>
        (victoryBackground.Sprite, defeatBackground.Sprite) = zuridWon ? (zuridBackground, rizivBackground) : (rizivBackground, zuridBackground);

    void SetupResults()
    {
        targetPracticePosition = Child("TargetPracticePosition");
        targetPracticePodium = new ResultPodium(FindUtil.Child(targetPracticePosition, "PlayerDisplay"), gameData);
        teamOnePodiums = Podiums("TeamOneDisplay");
        teamTwoPodiums = Podiums("TeamTwoDisplay");
        victoryBackground = FindUtil.Child<SpriteRenderer>(Root, "VictoryBg");
        defeatBackground = FindUtil.Child<SpriteRenderer>(Root, "DefeatedBg");
        zuridBackground = ResourceLoader.LoadScaledSprite("Common/Ui/Backgrounds/BlurScreenZurid.png");
        rizivBackground = ResourceLoader.LoadScaledSprite("Common/Ui/Backgrounds/BlurScreenRiziv.png");

        // A free-for-all chooses no background, and may be the first match.
        SetBackgrounds(zuridWon: true);

        ResultPodium[] Podiums(string prefix) =>
            [.. Enumerable.Range(1, PodiumsPerSide).Select(number => new ResultPodium(Child(prefix + number), gameData))];
    }
}
