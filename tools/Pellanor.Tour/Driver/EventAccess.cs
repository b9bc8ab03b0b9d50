using Pell.Common;
using Pell.Scena;
using Pellanor.Server;
using Pellanor.Server.Data;

namespace Pellanor.Tour;

/// <summary>Arranges the weekly events of a <see cref="RealGame"/>.</summary>
public static class EventAccess
{
    extension(Game game)
    {
        /// <summary>The leaderboard of the event that the game takes to be running.</summary>
        public string RunningEventId
        {
            get
            {
                game.MakeCurrent();
                return SkuSettings.instance!.GetActiveEvent(ServerEventType.CustomGame)!.id;
            }
        }

        /// <summary>Starts the game again that many weeks later, on a quiet home screen with its events loaded.</summary>
        public void ComeBackAfter(int weeks)
        {
            var player = game.Profile.playerProfileData;
            player.SetNextDailyRewardDateTime(DateTime.MaxValue);
            game.Profile.Save();
            game.Restart(whileClosed: () => game.Clock.Advance(TimeSpan.FromDays(7 * weeks)));
            game.SettleAtHome();
        }

        /// <summary>Waits for the events' records, and closes whatever greets the player.</summary>
        public void SettleAtHome()
        {
            game.WaitUntil(() => SkuSettings.instance!.GetCustomGameEvent(game.RunningEventId) is not null);
            game.WaitFor("HomeScreen");
            foreach (var popup in Ui.GetRevealedNodes().OfType<Popup>())
                popup.Hide(null);
            game.Wait(1);
        }

        /// <summary>Puts other players' scores on a leaderboard.</summary>
        public void AddRivals(string leaderboard, params (string Name, int Score)[] rivals)
        {
            using var database = Database.Open(new BackendFolder(game.Backend.DataFolder), game.Clock);
            database.Write(sql =>
            {
                var board = sql.KeepBoard(leaderboard, isAnonymous: false, game.Clock.GetUtcNow().AddDays(40).ToUnixTimeMilliseconds());
                foreach (var (name, score) in rivals)
                    sql.PutScore(board, new Score(name, score, name, sql.NextArrival(board)), writer: name);
            });
        }

        /// <summary>Adds to the signed-in player's score in the running event, as a match would.</summary>
        public void EarnEventPoints(int points)
        {
            var id = game.RunningEventId;
            var record = SkuSettings.instance!.GetCustomGameEvent(id)!;
            record.IncScore(points);
            game.Run(record.ScoreChanges);
        }

        /// <summary>From home, and until the standing has loaded.</summary>
        public void OpenEventScreen()
        {
            game.Click("CustomGameEventFeature");
            game.WaitFor("EventPanel/Score/Loaded");
        }
    }
}
