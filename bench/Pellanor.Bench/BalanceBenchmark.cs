using Pell.Common;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>
/// New players of ordinary aim, from the tutorial through the matches that Play gives them: the two intro matches, which they
/// should win, and those after, of which they should win about half.
/// </summary>
sealed class BalanceBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        var (players, introMatches, laterMatches) = (Size(3, 1), Size(2, 1), Size(6, 1));
        var (paidForAnUpgrade, introWins, laterWins) = (0, 0, 0);
        var (tutorialPay, upgradePrice) = (0f, 0f);
        for (var player = 0; player < players; player++)
        {
            using var game = Game.Start(new RealGame(), new GameOptions { Seed = Seed + player });
            game.PlayTheTutorial(Marksman.Ordinary(game));
            (tutorialPay, upgradePrice) = (game.Profile.playerProfileData.GetCash(), CheapestUpgrade(game));
            paidForAnUpgrade += tutorialPay >= upgradePrice ? 1 : 0;

            game.Click("SkillUnlockedPopUp/ExitButton", "PostTutorialPopup/ConfirmationButton");
            for (var match = 0; match < introMatches + laterMatches; match++)
            {
                if (match > 0)
                    game.PressPlay();
                var won = PlayToHome(game);
                (introWins, laterWins) = match < introMatches ? (introWins + won, laterWins) : (introWins, laterWins + won);
            }
        }

        report.Note("Cash after the tutorial", tutorialPay);
        report.Note("The cheapest first upgrade", upgradePrice);
        report.AtLeast("New players whom the tutorial pays for an upgrade", 100.0 * paidForAnUpgrade / players, 100, "%");
        report.AtLeast("Intro matches won with ordinary aim", 100.0 * introWins / (players * introMatches), 100, "%");
        var later = 100.0 * laterWins / (players * laterMatches);
        report.AtLeast("Later matches won with ordinary aim", later, 35, "%");
        report.AtMost("Later matches won with ordinary aim", later, 65, "%");
    }

    /// <returns>1 for a win.</returns>
    static int PlayToHome(Game game)
    {
        var wins = game.Profile.playerStatsProfileData.totalGamesWon;
        Marksman.Ordinary(game).WaitForStart().Fight();
        var won = game.Profile.playerStatsProfileData.totalGamesWon - wins;
        game.LeaveTheResults();
        // A guest is asked now and then to make an account.
        if (game.IsShown("LoginPopup"))
            game.Click("LoginPopup/NotNowButton");
        game.TakeOffers();
        return won;
    }

    static float CheapestUpgrade(Game game)
    {
        var gun = game.Profile.playerLoadout.gunLoadout.GetGunModel().id;
        return game.Data.GetGunUpgradeModelsByGunId(gun).Where(upgrade => game.Profile.gunProfileData.UpgradeIsUnlocked(gun, upgrade))
            .Min(upgrade => upgrade.cashCost);
    }
}
