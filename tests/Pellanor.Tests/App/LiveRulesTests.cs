/*
 * These tests run the dated events, the episodes' stages, the score contests and the gifts of a
 * real game straight through the model, with no screen involved. Most begin with Publish, which
 * parses a settings document, gives it events dated in days from the game's present time, and
 * makes it the static current document. Time is then moved with TLTimer, so an event ends when a
 * test says so. Points, ranks and lists go through the test backend, which is why those tests sign
 * in first and wait for each call. Amounts are compared with what the player held before.
 */
using Pell.Common;
using Pell.Scena;
using Pell.Testing;
using Pellanor.Tour;
using Tarvolen.Orvo;
using Tarvolen.Orvo.DataModels;

namespace Pellanor.Tests;

/// <summary>Events, episodes and gifts, without their screens.</summary>
public sealed class LiveRulesTests : IDisposable
{
    /// <summary>
    /// These are members of a JSON object without its braces, because Publish splices them in after
    /// "settings". Events are matched to them by ID, so a test can only play what is named here:
    /// Duel as a contest, and Episode2 as the one episode template.
    /// </summary>
    const string Rules = """
        "customGames": { "Duel": {
          "eventRanking": { "bronze": 10, "silver": 20, "gold": 30, "platinum": 40, "master": 50 },
          "eventReward": {
            "rank1": { "rewards": [{ "rewardType": "badge:Rank1", "rewardAmount": 1 }, { "rewardType": "cash", "rewardAmount": 100 }] },
            "silver": { "rewards": [
              { "rewardType": "badge:Silver", "rewardAmount": 1 }, { "rewardType": "cash", "rewardAmount": 50 },
              { "rewardType": "Medkit", "rewardAmount": 2 }] } } } },
        "episodes": { "Episode2": { "data": { "rizivUnlockCost": 30,
          "stages": [
            { "xpNeeded": 100, "reward": { "rewardType": "cash", "rewardAmount": 5 } },
            { "xpNeeded": 200, "reward": { "rewardType": "cash", "rewardAmount": 7 } }],
          "rizivStages": [{ "xpNeeded": 100, "reward": { "rewardType": "cosmeticgun:SkinNeon:ZurezedU200", "rewardAmount": 1 } }] } } },
        "overrrideEpisodeRewards": { "rizivStages": [{ "reward": { "rewardType": "decoy", "rewardAmount": 3 } }] }
        """;

    readonly Game game = Game.Start(new RealGame(Profiles.PastTutorial));

    /// <summary>
    /// The profile is looked up at each use, so that amounts read after a restart come from the
    /// profile the game holds then.
    /// </summary>
    PlayerProfileData Player => game.Profile.playerProfileData;

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_event_runs_through_both_of_its_ends_and_an_episode_repeats_its_template()
    {
        // Only Episode2 has a template, yet Episode5 and Episode8 find episode data as well.
        // Episode1 finds none, so it is missing below although it too has ended.
        var document =
            Publish(("Episode8", 0, 1), ("Episode1", -20, -10), ("Episode5", -9, -5), ("Episode2", -30, -25), ("Episode9", 1, 2));
        Assert.Equal("Episode8", document.GetActiveEpisode(game.Profile, game.Data)!.id);
        Assert.Equal("Episode9", document.GetUpcomingEvent(ServerEventType.Episode)!.id);
        // The order is by end date: Episode2 ended 25 days ago and Episode5 five days ago,
        // although Episode5 comes first in the document.
        Assert.Equal(
            ["Episode2", "Episode5"], document.GetPastEpisodesSortedByEndDate(game.Profile, game.Data).Select(past => past.id));

        // Episode8 ends at the very instant Episode9 starts, one day from now, and both count as
        // running then, so both ends are inclusive.
        TLTimer.Instance.Set(document.events![0].endDate);
        Assert.Equal(["Episode8", "Episode9"], document.GetActiveEvents(ServerEventType.Episode).Select(running => running.id));
        // One tick later Episode8 is over. Episode9 is running, but it has no template, so there
        // is still no active episode.
        TLTimer.Instance.Set(document.events[0].endDate.AddTicks(1));
        Assert.Null(document.GetActiveEpisode(game.Profile, game.Data));
    }

    [Fact]
    public void Stages_are_claimed_once_when_reached_and_a_cosmetic_that_is_owned_is_replaced()
    {
        var document = Publish(("Episode8", 0, 1));
        var episode = document.GetActiveEpisode(game.Profile, game.Data)!;
        var global = new EpisodeProgress(episode, EpisodeTrack.Global, game.Profile);
        var path = new EpisodeProgress(episode, EpisodeTrack.Riziv, game.Profile);
        var cash = Player.GetCash();
        // 199.9 is past the 100 of the first stage and just short of the 200 of the second, so
        // only index 0 is claimed. The second call finds nothing left, and cash rises by 5 once.
        Player.AddEpisodeXp("Episode8", 199.9f);
        Assert.Equal([0], global.ClaimReached(game.Data));
        Assert.Empty(global.ClaimReached(game.Data));
        Assert.Equal(cash + 5, Player.GetCash());

        // The path costs 30 tokens, so 29 are refused. While it is locked nothing on it can be
        // claimed, even though the XP already covers its only stage.
        Player.rizivTokens = 29;
        Assert.False(path.TryUnlock());
        Assert.Empty(path.Claimable);
        Player.rizivTokens = 30;
        Assert.True(path.TryUnlock());
        path.ClaimReached(game.Data);
        // Claiming made the cosmetic the player's own, so the episode has to be asked for again to
        // see the override in its place. The next line checks that the swap leaves the shared
        // template as it was.
        Assert.Equal("decoy", document.GetActiveEpisode(game.Profile, game.Data)!.data.rizivStages[0].reward.rewardType);
        Assert.StartsWith("cosmeticgun", document.episodes!["Episode2"].data.rizivStages[0].reward.rewardType);
    }

    [Fact]
    public void Overlapping_scores_count_once_each_and_the_claim_pays_the_sum_of_rank_and_bracket_once()
    {
        game.SignIn("Ada");
        var document = Publish(("Duel", 0, 1));
        // Two overlapping initialisations must still leave a single Duel event, or its score and
        // reward would be handled twice.
        game.Run(Task.WhenAll(document.InitCustomGameEvents(game.Profile), document.InitCustomGameEvents(game.Profile)));
        var duel = Assert.Single(document.GetActiveCustomGameEvents());

        // The second score is added without waiting for the first. The total must come to 25, so
        // neither may overwrite the other or be counted twice.
        duel.IncScore(5);
        duel.IncScore(20);
        game.WaitUntil(() => duel.Score >= 25);
        Assert.True(game.Run(duel.DownloadScoreRank(3)));
        Assert.Equal((25, 25, 1), (duel.Score, duel.HighScore, duel.Rank));
        Assert.Empty(document.GetReadyToClaimCustomGameEvents());

        TLTimer.Instance.Set(duel.serverEvent!.endDate.AddSeconds(1));
        var (cash, medkits) = (Player.GetCash(), Player.GetConsumableCount("Medkit"));
        // The handler claims as soon as the ended event is announced, and the direct call after it
        // must pay nothing more.
        document.claimCustomGameEvent += ready => ready.ApplyRewards();
        document.CheckReadyToClaimCustomGameEvent();
        duel.ApplyRewards();
        // Being first pays 100 cash. A score of 25 lies between silver at 20 and gold at 30, which
        // adds 50 cash and 2 medkits, so cash rises by 150.
        Assert.Equal((cash + 150, medkits + 2), (Player.GetCash(), Player.GetConsumableCount("Medkit")));
        // Both rewards list a badge, but only the one for the rank is given: cash and items add
        // up, badges do not.
        Assert.Equal([new(EventRank.Rank1, 1)], game.Profile.playerStatsProfileData.eventBadges.Where(badge => badge.Value > 0));
    }

    [Fact]
    public void A_stale_own_row_moves_to_its_new_score_and_a_bucket_shows_the_row_to_beat()
    {
        game.SignIn("Ada");
        Publish(("Duel", 0, 1));
        var duel = new CustomGameEvent(game.Profile);
        SetScore(duel.acc!, 1);
        foreach (var score in new[] { 70, 60, 50, 40, 30, 20 })
            SetScore(SignInRival($"Rival{score}"), score);

        // Points arrive between the list and the rank.
        var rankRequests = 0;
        // The list has been fetched with the player's row at 1 when the first rank request goes
        // out. Raising the score to 35 at that moment makes the list stale, and GetTop has to move
        // the row between 40 and 30.
        game.Runtime.Web.Sending += query =>
        {
            if (query.Url.EndsWith("/leaderboard/rank") && rankRequests++ == 0)
                SetOwnScoreElsewhere(35);
        };
        var top = game.Run(duel.GetTop(3))!;
        Assert.Equal([70, 60, 50, 40, 35, 30, 20], top.Select(row => row.score));
        // A repeated call returns the same list object and sends no second rank request.
        Assert.Same(top, game.Run(duel.GetTop(3)));
        Assert.Equal(1, rankRequests);

        // Places 4 to 10 hold 40, 35, 30 and 20. Until the player's own score is downloaded the
        // row to beat is the lowest, 20. After that it is 40, the one just above the player's 35.
        // With seven rows in all, places 11 to 20 give null.
        Assert.Equal(20, duel.GetBucketScore(0, 4, 10)!.score);
        game.Run(duel.DownloadScoreRank(3));
        Assert.Equal(40, duel.GetBucketScore(0, 4, 10)!.score);
        Assert.Null(duel.GetBucketScore(0, 11, 20));

        void SetScore(OrvoAccount account, int score) =>
            game.Run(account.Scores_Set.Call("Duel", score, "", "NONE", TimeSpan.FromDays(1)));

        // A second client with its own runtime signs in as the same player. Join holds the sender
        // until the score is stored, so the rank request that follows is sure to see it.
        void SetOwnScoreElsewhere(int score)
        {
            var elsewhere = new Thread(() =>
            {
                using var client = new TestRuntime(settings: game.Backend.Settings);
                client.Run(game.Backend.SignIn(client, "Ada").Scores_Set.Call("Duel", score, "", "NONE", TimeSpan.FromDays(1)));
            });
            elsewhere.Start();
            elsewhere.Join();
        }
    }

    [Fact]
    public void The_first_readable_new_gift_is_offered_and_paid_once_under_the_design_datas_own_ids()
    {
        var gifting = game.Main.gifting;
        // A gift whose id is already recorded is passed over, and so is one whose payload cannot
        // be parsed, which leaves the third message to be offered.
        Player.AddRecievedGift("old");
        var (cash, rounds, medkits) = (Player.GetCash(), Player.GetAvailableAmmo("FMJ", 3), Player.GetConsumableCount("Medkit"));
        gifting.OnGiftReceived(new PubSubChannelModel
        {
            messages =
            [
                new() { Id = "old", Payload = """{ "message": "Old" }""" },
                new() { Id = "broken", Payload = "{" },
                new()
                {
                    Id = "new",
                    Payload = """
                        { "message": "Thanks", "currencies": [
                          { "name": "Cash", "value": { "quantity": 30 } }, { "name": "cash", "value": { "quantity": 12 } },
                          { "name": "ammo", "value": { "quantity": 9, "type": "fmj", "tier": 3 } },
                          { "name": "ammo", "value": { "quantity": 5, "type": "Pellets", "tier": 1 } },
                          { "name": "eventbadge", "value": { "quantity": 2, "type": "Gold" } },
                          { "name": "MEDKIT", "value": { "quantity": 2 } },
                          { "name": "zuridtokens", "value": { "quantity": 0 } }, { "name": "cosmetic", "value": { "gunItem": "Unknown" } },
                          { "name": "pony", "value": { "quantity": 1 } }, { "name": "cash" }] }
                        """,
                },
            ],
        });

        Assert.Equal("Thanks", gifting.giftsModel!.message);
        var listed = gifting.GetRewards().SelectMany(
            reward => reward.Value, (reward, amount) => $"{reward.Key} {amount.Key} {amount.Value}");
        // Names match whatever their case and equal ones are added up, so 30 and 12 make 42 cash.
        // Entries with a zero quantity, no value or an unknown name or item drop out, as does the
        // Pellets ammo.
        Assert.Equal(["cash 0 42", "FMJ 3 9", "badge:Gold 0 2", "medkit 0 2"], listed);
        gifting.Apply();
        gifting.Apply();
        // After a crash only what was already saved is left, so the payment must have reached the
        // save when it was applied.
        game.Restart(crash: true);
        Assert.Equal(
            (cash + 42, rounds + 9, medkits + 2),
            (Player.GetCash(), Player.GetAvailableAmmo("FMJ", 3), Player.GetConsumableCount("Medkit")));
    }

    /// <summary>
    /// The e-mail address is derived from the name, so each rival needs a name of its own to get a
    /// separate account.
    /// </summary>
    OrvoAccount SignInRival(string name)
    {
        var api = TestBackend.NewApi();
        var token = new EmailToken { Email = TestBackend.EmailOf(name), Password = TestBackend.Password, DisplayName = name };
        return api.CreateOrvoAccount(game.Run(api.GetIdentity(token)));
    }

    /// <summary>Makes a document with those events the current one. Their times are days from now.</summary>
    static SkuSettings Publish(params (string Id, int Start, int End)[] events)
    {
        var document = SkuSettings.instance = SkuSettings.Parse($$"""{ "settings": {}, {{Rules}} }""");
        // The dates are counted from the game's clock rather than the computer's, since that is
        // the time the events are held against.
        var now = new DateTimeOffset(TimeUtil.GetCurrentTime(), TimeSpan.Zero);
        document.events =
        [
            .. events.Select(planned => new ServerEvent
            {
                id = planned.Id,
                type = planned.Id.StartsWith("Episode") ? "episode" : "customgame",
                start = now.AddDays(planned.Start).ToUnixTimeMilliseconds(),
                end = now.AddDays(planned.End).ToUnixTimeMilliseconds(),
                metadata = new ServerEventMetaData { ID = planned.Id },
            }),
        ];
        return document;
    }
}
