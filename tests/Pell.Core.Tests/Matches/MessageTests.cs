/*
 * Holds the wire format of the match messages still by comparing them with hand-written bytes.
 * Pinned pairs a sample message with its code and body, built from the shared Player and Info
 * samples and their byte strings. One test writes and reads the rows back, another damages the
 * same bodies, and both rebuild messages through ReadAs. A change to a field's order, width or
 * encoding therefore shows up as a changed row.
 */
using System.Reflection;
using Pell.Common;
using Pell.Testing;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Core.Tests.Matches;

public class MessageTests
{
    const long Second = 10_000_000;

    // Peer 9, and one second of match time.
    const string Peer = "09000000";
    /// <summary>
    /// Ten million ticks of 100 nanoseconds are 989680 in hex, written lowest byte first in eight
    /// bytes.
    /// </summary>
    const string Time = "8096980000000000";

    /// <summary>
    /// Numbers go lowest byte first, so a score of 1000, or 3E8, is E8030000 and the float 1 is
    /// 0000803F. Text follows its length, and É comes out as '?'. A collection starts with a
    /// two-byte count: 0200 0900 0A00 is the two upgrades 9 and 10.
    /// </summary>
    const string PlayerBytes =
        "09000000 E8030000 0100 0200 0300 0400 0000803F 0500 00000040 0600 0000003F 00004040 0000803E 0000003E 00008040 0000A040"
        + " FFFF 00 01 01 03 'A?C' 02 'or' 01 'u' 0A00 0100 0700 0800 0200 0900 0A00 0100 0B00 0100 0C00 0000";

    const string InfoBytes = "07 'Event:X' 04 'hard' 0200 FFFF 00 0700 2C01 01 07 'TheLair' 01";

    /// <summary>
    /// Neighbouring numbers of the same width differ, so two swapped fields can't cancel out in the
    /// bytes.
    /// </summary>
    static readonly PlayerSimulationModel Player = new()
    {
        id = 9,
        matchScore = 1000,
        agentId = 1,
        agentLevel = 2,
        gunId = 3,
        armourId = 4,
        damageModifier = 1,
        mountpointId = 5,
        rateOfFire = 2,
        tier = 6,
        damageTakenModifier = 0.5f,
        stealth = 3,
        armour = 0.25f,
        critReduction = 0.125f,
        muzzleLoudness = 4,
        muzzleFlashSize = 5,
        isTarget = true,
        friendCode = "AÉC",
        OrvoID = "or",
        userID = "u",
        eventBadge = EventRank.Gold,
        gunMastery = new() { [7] = 8 },
        gunUpgrades = [9, 10],
        gunAttachments = [11],
        gunCosmetics = [12],
    };

    static readonly MatchInfo Info = new()
    {
        matchType = "Event:X",
        botDifficulty = "hard",
        requiredGunNid = 2,
        allowUseables = false,
        killCount = 7,
        timeCount = 300,
        enableQuitPenalty = true,
        levelId = "TheLair",
        ignoreFactions = true,
    };

    /// <summary>
    /// A body is hex with quoted text between. The player name is cut to 16 letters (length 10 in
    /// hex), and a null name becomes 'Unknown Player'. In the launch message one count, 0200,
    /// covers both the players and their names. Text lengths use seven bits a byte, with the top
    /// bit meaning that more follows: 200 is 72 + 128, so C8, then 01.
    /// </summary>
    static readonly (Message Message, string Code, string Body)[] Pinned =
    [
        (new JoinMatchMessage(9, Second, Player, "Sixteen letters and more"), "JM", $"{Peer} {Time} {PlayerBytes} 10 'Sixteen letters '"),
        (new JoinMatchMessage(9, Second, Player, null), "JM", $"{Peer} {Time} {PlayerBytes} 0E 'Unknown Player'"),
        (new KeepAliveMessage(9, Second), "KA", $"{Peer} {Time}"),
        (new GetServerTimeMessage(9, Second), "GST", $"{Peer} {Time}"),
        (new PlayerUsedAbilityMessage(9, Second, 3), "PUA", $"{Peer} {Time} 0300"),
        (new PlayerUsedConsumableMessage(9, Second, -1), "PUC", $"{Peer} {Time} FFFF"),
        (new PlayerFiredWeaponMessage(9, new Point(0.5f, -2.25f), 7, Second), "PFW", $"{Peer} 0000003F 000010C0 0700 {Time}"),
        (new RequestDecoyMessage(9, Second, 2, 3), "RD", $"{Peer} {Time} 0200000000000000 0300000000000000"),
        (new PlayerLeftMatchMessage(9, Second), "PLM", $"{Peer} {Time}"),
        (new PlayerOutOfRoundMessage(9, Second, 10), "POOR", $"{Peer} {Time} 0A000000"),
        (new DebugWinMatchMessage(1), "DWM", "01000000"),
        (new ConfirmJoinedMessage(true), "CJ", "01"),
        (new LaunchMatchMessage(9, Second, LevelId.TheLair, GameMode.TenPlayerFFA, [Player, Player], ["a", "bc"], Info),
            "LM", $"{Peer} {Time} 0400 1200 0200 {PlayerBytes} {PlayerBytes} 01 'a' 02 'bc' {InfoBytes}"),
        (new ReportMatchStatusMessage(9, 1, true, Second, 4), "RMS", $"{Peer} 01000000 01 {Time} 0400"),
        (new ReportServerTimeMessage(1, 9, 2, Second), "RST", $"01000000 {Peer} 0200000000000000 {Time}"),
        (new PlayerShotAtMessage(9, Second, 2, new Point(1, 2), 3, 10, -1, 50, -0.5f, HitZone.Zone_Limbs_Major, true, 5),
            "PSA", $"{Peer} {Time} 0200000000000000 0000803F 00000040 0300 0A000000 FFFFFFFF 00004842 000000BF 04000000 01 05000000"),
        (new PlayerBleedMessage(9, Second, 2, 10, 1, false, -1), "PB", $"{Peer} {Time} 0200000000000000 0A000000 0000803F 00 FFFFFFFF"),
        (new PlayerRespawnMessage(9, Second, 10, 2, 3), "PR", $"{Peer} {Time} 0A000000 02000000 03000000"),
        (new CourierInjuredMessage(9, 10, 4, 1), "CI", $"{Peer} 0A000000 04000000 01000000"),
        (new RoundOverMessage(9, Second, -1), "RO", $"{Peer} {Time} FFFFFFFF"),
        (new RoundStartMessage(9, Second, 2, LevelId.TheLair, 3, [new(10, 5), new(11, 6)]),
            "RS", $"{Peer} {Time} 0200000000000000 0400 0300 02000000 0A000000 0500 0B000000 0600"),
        (new OvertimeMessage(), "O", ""),
        (new ReportMatchConclusionMessage(9, Second, 10, MatchEndReason.DisconnectedFromHost), "RMC", $"{Peer} {Time} 0A000000 0200"),
        (new ConfirmPlayerUsedAbilityMessage(true, 9, Second, 3), "CPUA", $"01 {Peer} {Time} 0300"),
        (new ConfirmPlayerUsedConsumableMessage(false, 9, Second, 4), "CPUC", $"00 {Peer} {Time} 0400"),
        (new AddNewPlayerMessage(9, Second, 2, 10, 1, Player, "n"), "ANP", $"{Peer} {Time} 0200000000000000 0A000000 01000000 {PlayerBytes} 01 'n'"),
        (new DropPlayerFromMatchMessage(9, Second, 10, -1), "DPFM", $"{Peer} {Time} 0A000000 FFFFFFFFFFFFFFFF"),
        (new SyncPlayerStateMessage(9, Second, 1, 2, 3), "SPS", $"{Peer} {Time} 0100 0200 0300"),
        (new ResyncPlayerStateMessage(9), "RST", Peer),
        (new HostServerRequestNewMatchMessage(9, Second, "ABC", LevelId.TheProjects, GameMode.TwoVsTwo, Info),
            "HSRNM", $"{Peer} {Time} 03 'ABC' 0300 0200 {InfoBytes}"),
        (new HostServerConfirmCreateHostMessage(9, Second), "HSCCH", $"{Peer} {Time}"),
        (new MatchLobbyStatusMessage(Second, 2), "MLS", $"{Time} 02000000"),
        (new HeartbeatMessage(new string('k', 200)), "RHB", $"C801 '{new string('k', 200)}'"),
    ];

    [Fact]
    public void Every_message_is_written_and_read_as_its_pinned_bytes()
    {
        // Finds the message types by reflection, so adding one to that assembly without a row here
        // fails the test.
        Assert.Empty(typeof(GameData).Assembly.GetTypes().Where(typeof(Message).IsAssignableFrom).Except(Pinned.Select(row => row.Message.GetType())));
        Assert.All(Pinned, row =>
        {
            Assert.Equal(row.Code, row.Message.Code);
            Assert.Equal(Bytes.Of(row.Body), row.Message.GetBytes());
            // Messages are compared as encoded text, field by field in effect. The É has to be
            // replaced on the sent side, because the bytes have already lost it.
            Assert.Equal(
                DataEncoder.Encode(row.Message).Replace('É', '?'), DataEncoder.Encode(ReadAs(row.Message, Bytes.Of(row.Body))));
        });
    }

    [Fact]
    public void A_damaged_body_gives_a_message_or_a_format_error_and_never_a_large_allocation()
    {
        // The fixed seed repeats the same damage on every run, so a failure can be reproduced.
        var random = new Random(1);
        foreach (var (message, _, _) in Pinned)
        {
            for (var i = 0; i < 1000; i++)
            {
                var body = random.Damaged(message.GetBytes());
                // Taken after the damaged body is made, so only reading it counts. A length found
                // in the bytes must be checked before memory is reserved for it, or one bad count
                // could pass the 50,000 byte limit. The counter covers this thread alone, so
                // reading has to stay on it.
                var before = GC.GetAllocatedBytesForCurrentThread();
                Assert.True(Record.Exception(() => ReadAs(message, body)) is null or MessageFormatException);
                Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 50_000);
            }
        }
    }

    [Fact]
    public void A_clone_shares_the_gear_and_drops_the_identity()
    {
        var clone = Player.Clone();
        // The copy is shallow here: a change made inside this collection through the clone would
        // also show in Player, which the other tests share.
        Assert.Same(Player.gunUpgrades, clone.gunUpgrades);
        Assert.Equal(("", "", "", EventRank.None), (clone.friendCode, clone.OrvoID, clone.userID, clone.eventBadge));
    }

    /// <summary>
    /// Picks the public constructor that takes a byte array by the sample's own type, so the
    /// message code plays no part. Without DoNotWrapExceptions a format error would arrive inside a
    /// TargetInvocationException, and the damage test would not recognise it.
    /// </summary>
    static object ReadAs(Message sample, byte[] body) =>
        sample.GetType().GetConstructor([typeof(byte[])])!.Invoke(BindingFlags.DoNotWrapExceptions, null, [body], null);
}
