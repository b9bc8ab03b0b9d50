/*
 * Splits a finished match into winners and losers and shows one side at a time on banners, name
 * plates and podiums. PlacePlayers names the factions and poses the players before the reveal; the
 * reveal then draws the local player's side through ShowSide, which the team buttons later reach
 * through SwapSide. PlayAnimations and SetMVP run when the opening delay ends, and
 * MakeRoomForRewards prepares the rewards step. The shared lists mainTeam and otherTeam hold
 * winners and losers, not own and enemy, so the player's side has to be worked out from
 * IsWithMainTeam or Won.
 */
using Pell.Sim;

namespace Pell.Scena;

// The first step: the banners, the plates under the podiums, the poses and the MVP.
public abstract partial class EndGameScreen
{
    const string Zurid = "Zurid", Riziv = "Riziv";

    // The main team is always the winners; without teams it is everybody, best first.
    List<PlayerSimulationModel> mainTeam = [], otherTeam = [];
    string localTeam = Zurid;
    NamePlate[] namePlates = [];
    NamePlate targetPracticePlate = null!, ownPlate = null!;
    SceneObject victorBanner = null!, loserBanner = null!, placingsBanner = null!;
    PellButton mainTeamButton = null!, otherTeamButton = null!;
    Image factionBg = null!;

    bool IsWithMainTeam => Won || !gameMode.HasTwoSides();

    /// <summary>Reveals the world with the players on its podiums, and names their factions. It follows <see cref="SetStats"/>.</summary>
    public void PlacePlayers(WorldScreen world, IReadOnlyList<PlayerSimulationModel> players)
    {
        // Works on the parameter, because the world field is set by Reveal, which comes later.
        world.Reveal();
        if (gameMode.HasTwoSides())
        {
            SetTeams(self.teamId);
            world.SetEndMatchPoses(players, self, Won);
            return;
        }

        SetTeam(self);
        if (gameMode.IsFreeForAll())
            world.SetFFAPoses(players, self, matchStats);
        else
            world.SetTargetPracticePose(self, matchStats);
    }

    public void SetTeams(IEnumerable<PlayerSimulationModel> players)
    {
        // Reads as (same team as the local player) == Won. After a defeat an enemy gives false ==
        // false and lands in the main team, while a teammate gives true == false and lands in the
        // other. Players not considered in the match rules are in neither list.
        var sides = players.Where(player => player.considerInMatchRules).ToLookup(player => player.teamId == self.teamId == Won);
        (mainTeam, otherTeam) = ([.. sides[true]], [.. sides[false]]);
    }

    /// <param name="team">The local player's.</param>
    public void SetTeams(int team)
    {
        // Team 0 is Zurid and any other number Riziv. If team 0 loses, the victor banner reads
        // Riziv and the loser banner Zurid.
        var (own, enemyTeam) = team == 0 ? (Zurid, Riziv) : (Riziv, Zurid);
        SetLocalTeam(own);
        FillBanner(victorBanner, Won ? own : enemyTeam);
        FillBanner(loserBanner, Won ? enemyTeam : own);
    }

    /// <summary>For a match without sides, where the player's faction is their agent's.</summary>
    public void SetTeam(PlayerSimulationModel localPlayer)
    {
        // An agent of another agency, or one that is not found, counts as Riziv.
        SetLocalTeam(gameData.GetAgentModel(localPlayer.agentId)?.agency == Zurid ? Zurid : Riziv);
        FillBanner(victorBanner, localTeam);
    }

    public void OnClickedOtherTeam() => SwapSide(winners: false);

    public void OnClickedMainTeam() => SwapSide(winners: true);

    static void FillBanner(SceneObject banner, string faction)
    {
        // The faction must keep its exact spelling, which picks the colour and forms part of the
        // logo's path.
        var name = FindUtil.Child<PellText>(banner, "TeamTxt");
        name.Localize("TeamName", faction.ToUpperInvariant());
        name.Color = faction == Zurid ? Palette.Zurid : Palette.Riziv;
        FindUtil.Child<Image>(banner, "TeamLogo").Sprite = ResourceLoader.LoadScaledSprite($"Common/Ui/Common/{faction}Logo.png");
    }

    void SetLocalTeam(string faction)
    {
        localTeam = faction;
        factionBg.Sprite = ResourceLoader.LoadScaledSprite($"Common/Ui/Backgrounds/BlurScreen{faction}.png");
    }

    void ShowOwnSide() => ShowSide(IsWithMainTeam, earnedAsWinner: Won || gameMode.IsFreeForAll());

    // Beside the rewards there is room only for the player's side, drawn together, and for the player's own plate.
    void MakeRoomForRewards()
    {
        ShowBanner(IsWithMainTeam);
        world.MoveWorld(IsWithMainTeam ? "MainTeamRewardsPosition" : "OtherTeamRewardsPosition");
        world.GatherPodiums();
        // An id missing from teamLeft gives -1 + 1 = 0, which hides the placings.
        var place = gameMode.IsFreeForAll() ? teamLeft.IndexOf(self.id) + 1 : 0;
        FillPlate(ownPlate, self, Won, isMvp: Won && gameMode.HasTwoSides() && IsMvp(self), place);
    }

    void ShowBanner(bool winners)
    {
        placingsBanner.Active = gameMode.IsFreeForAll();
        victorBanner.Active = winners && !gameMode.IsFreeForAll();
        loserBanner.Active = !winners;
        // Each banner puts its own side first: 30 kills against 25 read 30 : 25 for the victors
        // and 25 : 30 for the losers.
        victorBanner.ShowText("FinalScore", gameMode.HasTwoSides() ? $"{KillsOf(mainTeam)} : {KillsOf(otherTeam)}" : "");
        loserBanner.ShowText("FinalScore", $"{KillsOf(otherTeam)} : {KillsOf(mainTeam)}");
    }

    void FillPlate(NamePlate plate, PlayerSimulationModel player, bool earnedAsWinner, bool isMvp, int place)
    {
        // Comes first, because it switches the plate back on after Hide.
        plate.SetNameplate(player, NameOf(player.id), isLocal: player.id == self.id);
        plate.SetCallout(gameMode.IsTargetPractice() ? null : matchStats.GetCallout(player.id, earnedAsWinner));
        plate.SetHonours(isMvp, place);
    }

    void SwapSide(bool winners)
    {
        ShowSide(winners, earnedAsWinner: Won);
        animator.SetTrigger(winners ? "SwapTeamMain" : "SwapTeamOther");
        // The player is back on their own side if the side shown matches the result: winners after
        // a win, losers after a defeat.
        analyticsManager.ViewedOtherTeam(Won, PlayerData.GetCurrentGameId(), returningToOwn: winners == Won);
        Sound.Play(Sound.Fx.UIClickSelect, Sound.SFXGroupIDs.UISelect, 1, 0.5f);
    }

    void ShowSide(bool winners, bool earnedAsWinner)
    {
        world.MoveWorld(winners ? "MainTeamPosition" : "OtherTeamPosition");
        ShowBanner(winners);
        mainTeamButton.SetFocused(winners);
        otherTeamButton.SetFocused(!winners);

        // Old offers and plates go before the refill, since a side with fewer players than the
        // last would otherwise leave some behind.
        friendButtons.Clear();
        foreach (var plate in namePlates.Append(targetPracticePlate))
            plate.Hide();
        var plates = gameMode.IsTargetPractice() ? [targetPracticePlate] : namePlates;
        // Zip stops at the shorter list, so players beyond the number of plates get none: there
        // are four, or one in target practice.
        foreach (var (index, (plate, player)) in plates.Zip(winners ? mainTeam : otherTeam).Index())
        {
            var isMvp = winners && gameMode.HasTwoSides() && IsMvp(player);
            FillPlate(plate, player, earnedAsWinner, isMvp, place: gameMode.IsFreeForAll() ? index + 1 : 0);
            friendButtons.Add(new FriendButton(player, plate.AddFriendButton, () => OnAddFriend(plate.AddFriendButton, player).Forget()));
        }

        LoadFriends().Forget();
    }

    // Asked only of the main team. A practice that was lost has none.
    bool IsMvp(PlayerSimulationModel player) =>
        (Won || !gameMode.IsTargetPractice()) && teamLeft.Take(1).Concat(teamRight.Take(1)).Contains(player.id);

    void PlayAnimations()
    {
        // The index in the list doubles as the podium's slot. Winners draw from 1 to 3 and losers
        // from 3 to 4.5, so no loser's value is below a winner's.
        foreach (var (slot, player) in mainTeam.Index())
            world.PlayVictoryAnimation(slot, RandomSource.Current.Range(1f, 3f), IsMvp(player));
        for (var slot = 0; slot < otherTeam.Count; slot++)
            world.PlayDefeatAnimation(slot, RandomSource.Current.Range(3f, 4.5f));
    }

    /// <summary>
    /// Adds to the player's profile, so a second run in the same match would count the MVP twice.
    /// OpenPodium calls it once per reveal.
    /// </summary>
    void SetMVP()
    {
        foreach (var mvp in mainTeam.Where(IsMvp))
        {
            // A free-for-all marks nobody in the world, but the local player's counters below
            // still go up.
            if (!gameMode.IsFreeForAll())
                world.SetMVP(mvp);
            if (mvp.id != self.id)
                continue;
            var earned = playerProfile.playerStatsProfileData.mvpEarned;
            earned.AddValue(gameData.GetAgentModel(self.agentId)?.id ?? "", (int)self.agentLevel, 1);
            earned.AddValue(gameData.GetGunModel(self.gunId)?.id ?? "", 0, 1);
        }
    }

    void SetUpTeamsUi()
    {
        (victorBanner, loserBanner, placingsBanner) = (Child("TeamBanner"), Child("OtherTeamBanner"), Child("PlacingsBanner"));
        factionBg = FindUtil.Child<Image>(Root, "FactionBg");
        otherTeamButton = UiUtil.AttachClick(Root, "OtherTeamButton", OnClickedOtherTeam);
        mainTeamButton = UiUtil.AttachClick(Root, "MainTeamButton", OnClickedMainTeam);
        mainTeamButton.SetFocusableState(ButtonTransitionStyle.Swap);
        otherTeamButton.SetFocusableState(ButtonTransitionStyle.Swap);
        ownPlate = new NamePlate(Child("OwnDisplay"), gameData);
        // Their order, TeamDisplay1 to TeamDisplay4, is the order in which ShowSide hands them to
        // players.
        namePlates = [.. Enumerable.Range(1, 4).Select(number => new NamePlate(Child("TeamDisplay" + number), gameData))];
        targetPracticePlate = new NamePlate(Child("TargetPracticeCalloutDisplay"), gameData);
    }
}
