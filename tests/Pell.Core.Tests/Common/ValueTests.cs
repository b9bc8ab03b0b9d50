/*
 * Tests the small value types that the game logic builds on: random numbers, the ring buffer, hit
 * boxes, timed modifiers and remote settings. The tests are independent of each other and mostly
 * check exact edges, such as the tick on which a modifier starts or ends. Modifier tests drive a
 * fake clock, either one handed to PellTime or the clock of a TestRuntime.
 */
using Newtonsoft.Json;
using Pell.Common;
using Pell.Testing;

namespace Pell.Core.Tests.Common;

public sealed class ValueTests
{
    const long Second = TimeSpan.TicksPerSecond;

    [Fact]
    public void The_generator_gives_the_standard_sequence_and_a_client_never_sticks_at_zero()
    {
        // Seed -1 gives the sequence of seed 1.
        var random = new SeededRandom(-1);
        Assert.Equal([16807, 282475249, 1622650073], [random.Next(), random.Next(), random.Next()]);
        // An empty range returns its bound without drawing a number, so useCount stays at 3 and
        // the next call uses the fourth value.
        Assert.Equal((5, 3), (random.Range(5, 5), random.useCount));
        // Swapped bounds are put in order and the upper one is excluded: 984943658 % 7 is 6, so
        // the result is 9.
        Assert.Equal(3 + 984943658 % 7, random.Range(10, 3));
        Assert.Equal(0.9107f, new SeededRandom(1).NextNormal(), 1e-3f);
        // Both seeds are multiples of the modulus 2^31 - 1, from which a multiplicative generator
        // would return only zeros.
        Assert.All([0, int.MaxValue], seed => Assert.NotEqual(0, new PellRandom(seed).Next()));
    }

    [Fact]
    public void A_ring_buffer_forgets_its_oldest_items()
    {
        var ring = new CyclicArray<char>(5);
        Assert.Equal("c a abc", After("abc"));
        // Here first is the newest item and last the oldest one kept. range follows the storage: f
        // and g have overwritten a and b in the first two places.
        Assert.Equal("g c fgcde", After("defg"));
        ring.Clear();
        Assert.Equal("x x x", After("x"));

        string After(string items)
        {
            items.ToList().ForEach(ring.AddItem);
            return $"{ring.first} {ring.last} {new string(ring.range)}";
        }
    }

    [Fact]
    public void Hit_boxes_are_read_from_corners_and_include_their_edges()
    {
        var avatar = DataEncoder.Decode<PlayerAvatarData>("""{"hitBoxes":[{"min":{"x":1,"y":2},"max":{"x":3,"y":6},"zone":2}]}""")!;
        var placed = avatar.Clone().hitBoxes[0];
        placed.SetPosition(new Point(10, 0));

        Assert.Equal((8, new Point(12, 4)), (placed.volume, placed.GetCenter()));
        Assert.True(placed.Collide(new Point(13, 6)) && !placed.Collide(new Point(13.01f, 6)));
        // Moving the clone's box must leave the original alone, so the clone needs boxes of its
        // own.
        Assert.Equal(new Point(1, 2), avatar.hitBoxes[0].min);
    }

    /// <summary>
    /// The factors are summed, not multiplied: 10 × (1 + 0.5 + 0.5) + 3 = 23. The window starts
    /// after a delay of one second and lasts two. Value leaves out its first tick and includes its
    /// last, while ValueAtTime includes the first and leaves out the last.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 23)]
    [InlineData(1, 23, 23)]
    [InlineData(2 * Second, 23, 10)]
    [InlineData(2 * Second + 1, 10, 10)]
    public void Modifiers_add_up_within_their_two_windows(long sinceActivation, float now, float atThatTime)
    {
        var time = TestRuntime.NewClock();
        var clock = new PellTime(time);
        var stat = new Parameter(10);
        foreach (var (factor, amount) in new[] { (1.5f, 0f), (1.5f, 3f) })
            stat.AddModifier(new ParameterModifier(clock).Set(factor, amount).SetTime(500, 500, 1, 2));

        time.Advance(TimeSpan.FromTicks(Second + sinceActivation));

        Assert.Equal((now, atThatTime), (stat.Value, stat.ValueAtTime(500 + Second + sinceActivation)));
    }

    [Fact]
    public void An_expired_modifier_lingers_five_seconds_and_a_permanent_one_stays()
    {
        using var client = new TestRuntime();
        var stat = new Parameter(10)
            .AddModifier(ParameterModifier.Create().SetAdd(1).SetTime(0, 0, 0, 1))
            .AddModifier(new ParameterModifier("Buff", isUnique: true).SetAdd(50))
            .AddModifier(new ParameterModifier("Buff", isUnique: true).SetAdd(5).SetTime(0, 0, 0, 0));

        client.Clock.Advance(TimeSpan.FromSeconds(6));
        // The second unique "Buff" replaces the first, so the value is 10 + 5, and with a duration
        // of zero it does not expire. The added 1 ended after one second but can still be seen at
        // its own time until five more have passed.
        Assert.Equal((15, 11, 2), (stat.Value, stat.ValueAtTime(1), stat.modifiers.ModifierCount()));
        client.Clock.Advance(TimeSpan.FromTicks(1));
        Assert.Equal((15, 10, 1), (stat.Value, stat.ValueAtTime(1), stat.modifiers.ModifierCount()));

        var restored = JsonConvert.DeserializeObject<Parameter>(JsonConvert.SerializeObject(stat))!;
        Assert.Equal(25, restored.Set(20).Value);
        // A cloned gun model takes the base value 10 without the modifier.
        Assert.Equal(10, new ParameterizedGunModel { damage = stat }.Clone().damage.Value);
    }

    [Fact]
    public void Remote_settings_fill_in_their_defaults()
    {
        var document = DataEncoder.Decode<SkuSettings>("""
            { "settings": { "eventPointsFFA": [10, 6], "tutorialZuridChance": "35%", "boostInfo": {} },
              "events": [{ "type": "CUSTOMGAME", "start": 86400000 }],
              "episodes": { "Episode7": { "id": "Episode7" } },
              "customGames": { "Cup": { "eventRanking": { "bronze": 10, "silver": 25, "gold": 50, "platinum": 80, "master": 99 } } } }
            """)!;
        var (main, cup) = (document.settings!, document.customGames!["Cup"]);

        Assert.True(main is { launchTimeout: 70, enableBotsInEvents: true, boostInfo.rewardBoostHour: 24 });
        // A place beyond the list earns 0 points, and "35%" is read as the fraction 0.35.
        Assert.Equal((6, 0, 0.35f), (main.GetEventPointsFFA(1), main.GetEventPointsFFA(2), main.GetTutorialZuridChancePercent()));
        Assert.Equal((ServerEventType.CustomGame, new DateTime(1970, 1, 2)),
            (document.events![0].eventType, document.events[0].startDate));
        Assert.Equal("Episode.Episode1.Title.Zurid", document.episodes!["Episode7"].ZuridTitleLocId);
        Assert.Equal([EventRank.Rank10, EventRank.Silver, EventRank.None],
            [cup.GetBadge(0, 4), cup.GetBadge(25, 101), cup.GetBadge(9, 0)]);
        // A bracket ends one below the next threshold, the top one is open, and a score below
        // bronze has no text.
        Assert.Equal(["25 - 49", "99+", ""], new float[] { 30, 500, 0 }.Select(cup.GetRewardBracketString));
    }
}
