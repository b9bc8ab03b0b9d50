/*
 * Pins down the byte layout of PlayerInfo, its failures on bad input, and the step from a member
 * to a loadout. Sample and the constants Head, Maps and Tail describe the same player, so a change
 * to one needs the matching change in the others. The hex is split in three so that the failure
 * cases can swap the maps for a bad count.
 */
using Pell.Common;

namespace Pell.Core.Tests.Common;

public sealed class PlayerInfoTests
{
    /// <summary>
    /// Numbers are little-endian and strings are UTF-8 after a length byte: 2C010000 is the score
    /// 300, and 035AC3A9 is "Zé", two characters in three bytes.
    /// </summary>
    const string Head = "02000000 0167 035AC3A9 07000000 2C010000 0141 0147 0000003F 000080BF 01000000 01000000 0D000000 01 03000000";
    /// <summary>
    /// Each map is a 32-bit count followed by its keys and values: two attachments, the second with
    /// an empty value, then no agent cosmetics, then one gun cosmetic.
    /// </summary>
    const string Maps = "02000000 0153 0178 0142 00 00000000 01000000 0144 0179";
    const string Tail = "0146 014F 09000000 0A000000 03312E30 0807060504030201";

    static PlayerInfo Sample => new()
    {
        playerNumber = 2,
        globalID = "g",
        displayName = "Zé",
        agentLevel = 7,
        matchScore = 300,
        agentId = "A",
        gunId = "G",
        latency = 0.5f,
        status = PlayerStatus.Ready,
        faction = Faction.Riziv,
        runtimePlatform = 13,
        privateMatch = true,
        maxGunTierOffset = 3,
        attachments = new() { ["S"] = "x", ["B"] = "" },
        agentCosmetics = [],
        gunCosmetics = new() { ["D"] = "y" },
        friendCode = "F",
        orvoID = "O",
        uid = 9,
        eventBadgeIcon = EventRank.Gold,
        version = "1.0",
        joinTimestamp = 0x0102030405060708,
    };

    [Fact]
    public void The_bytes_are_those_that_peers_expect()
    {
        Assert.Equal(Bytes(Head + Maps + Tail), Encode(Sample));
        Assert.Equivalent(Sample, Decode(Head + Maps + Tail), strict: true);
        Assert.Equal(72, Encode(new PlayerInfo { displayName = null! }).Length);
    }

    /// <summary>
    /// A count of FFFFFF7F is int.MaxValue, which runs out of bytes, while FFFFFFFF is -1 and is
    /// refused. String lengths use seven bits per byte, so FFFFFFFF07 is int.MaxValue, FFFFFFFF0F
    /// is -1, and a fifth byte of FF is malformed.
    /// </summary>
    [Theory]
    [InlineData(Head + Maps, typeof(EndOfStreamException))]
    [InlineData(Head + "FFFFFF7F" + Tail, typeof(EndOfStreamException))]
    [InlineData(Head + "FFFFFFFF" + Tail, typeof(InvalidDataException))]
    [InlineData("02000000 FFFFFFFF07" + Tail, typeof(EndOfStreamException))]
    [InlineData("02000000 FFFFFFFF0F" + Tail, typeof(InvalidDataException))]
    [InlineData("02000000 FFFFFFFFFF" + Tail, typeof(InvalidDataException))]
    public void An_impossible_count_or_length_fails_the_decode(string hex, Type failure) => Assert.Throws(failure, () => Decode(hex));

    [Fact]
    public void A_member_is_shown_only_with_a_known_gun_and_agent()
    {
        var member = Sample;
        member.gunId = "KBVorund";
        // The gun is known by now but agent "A" is not, and one unknown id is enough for null.
        Assert.Null(member.CreateLoadout(ShippedData.Loaded));

        member.agentId = "IlvaneRusk";
        Assert.Equal(["x", ""], member.CreateLoadout(ShippedData.Loaded)!.gunLoadout.GetAllAttachments("KBVorund"));
    }

    static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    static PlayerInfo Decode(string hex) => PlayerInfo.Decode(new MemoryStream(Bytes(hex)));

    static byte[] Encode(PlayerInfo info)
    {
        using var stream = new MemoryStream();
        PlayerInfo.Encode(stream, info);
        return stream.ToArray();
    }
}
