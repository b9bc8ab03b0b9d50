/*
 * Holds one player's match record and turns it into bytes and back. GetBytes and Read are two
 * halves of one format that carries no field names, so a change of order or width in one needs the
 * same change in the other. FromBytes wraps an array in a reader, while FromReaderBytes takes a
 * reader that may already stand inside a longer message. PlayerSimulationState works on a Clone
 * and takes several of its starting factors from here.
 */
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>One player's identity and loadout for a match. Items are named by their nids.</summary>
public sealed class PlayerSimulationModel
{
    /// <summary>A human's is also its peer id in the room of the match.</summary>
    public int id;

    public ushort agentId;
    public ushort agentLevel;
    public ushort gunId;
    public ushort armourId;
    public float damageModifier;
    public int matchScore;
    public List<ushort> gunUpgrades = [];
    public List<ushort> gunAttachments = [];
    public OrderedDictionary<ushort, ushort> gunMastery = [];
    public ushort tier;
    /// <summary>
    /// Starting factor on the damage this player takes; ApplyDamage takes no health when the
    /// product is 0 or less.
    /// </summary>
    public float damageTakenModifier;
    public float stealth;
    public float armour;
    /// <summary>
    /// Subtracted from the factor of a head hit: 0.2 turns a factor of 2 into 1.8.
    /// </summary>
    public float critReduction;
    public float muzzleLoudness;
    public float muzzleFlashSize;

    /// <summary>-1 is no team.</summary>
    public short teamId = -1;

    public ushort mountpointId;
    public float rateOfFire;

    /// <summary>The host plays it. Also set when a human has left.</summary>
    public bool isBot;

    /// <summary>A practice target, whose death always counts as a kill.</summary>
    public bool isTarget;

    /// <summary>False for decoys, couriers and practice targets.</summary>
    public bool considerInMatchRules = true;

    public string friendCode = "";
    public string OrvoID = "";
    public string userID = "";
    public EventRank eventBadge = EventRank.None;
    public List<ushort> agentCosmetics = [];
    public List<ushort> gunCosmetics = [];

    public static PlayerSimulationModel FromBytes(byte[] bytes) => FromReaderBytes(new BodyReader(bytes));

    public static PlayerSimulationModel FromReaderBytes(BodyReader reader)
    {
        var model = new PlayerSimulationModel();
        model.Read(reader);
        return model;
    }

    /// <summary>
    /// The id must lie between 0 and 65535 to survive the cast.
    /// </summary>
    public void SetMountPoint(int id) => mountpointId = (ushort)id;

    /// <summary>The copy shares the collections, and has none of the account's ids and no badge.</summary>
    public PlayerSimulationModel Clone()
    {
        var copy = (PlayerSimulationModel)MemberwiseClone();
        // PlayerSimulationState puts OrvoID and userID back after cloning, so there only the
        // friend code and the badge stay cleared.
        copy.friendCode = copy.OrvoID = copy.userID = "";
        copy.eventBadge = EventRank.None;
        return copy;
    }

    /// <summary>
    /// Each collection is preceded by its count: two mastery tracks are written as 2, key, level,
    /// key, level.
    /// </summary>
    public byte[] GetBytes() => new BodyWriter()
        .Int32(id)
        .Int32(matchScore)
        .UInt16(agentId)
        .UInt16(agentLevel)
        .UInt16(gunId)
        .UInt16(armourId)
        .Single(damageModifier)
        .UInt16(mountpointId)
        .Single(rateOfFire)
        .UInt16(tier)
        .Single(damageTakenModifier)
        .Single(stealth)
        .Single(armour)
        .Single(critReduction)
        .Single(muzzleLoudness)
        .Single(muzzleFlashSize)
        .Int16(teamId)
        .Bool(isBot)
        .Bool(isTarget)
        .Bool(considerInMatchRules)
        .String(friendCode)
        .String(OrvoID)
        .String(userID)
        .Int16((short)eventBadge)
        .UInt16((ushort)gunMastery.Count)
        .Each(gunMastery, (writer, track) => writer.UInt16(track.Key).UInt16(track.Value))
        .Each([gunUpgrades, gunAttachments, gunCosmetics, agentCosmetics], WriteNids)
        .ToArray();

    public void Read(BodyReader reader)
    {
        id = reader.Int32();
        matchScore = reader.Int32();
        agentId = reader.UInt16();
        agentLevel = reader.UInt16();
        gunId = reader.UInt16();
        armourId = reader.UInt16();
        damageModifier = reader.Single();
        mountpointId = reader.UInt16();
        rateOfFire = reader.Single();
        tier = reader.UInt16();
        damageTakenModifier = reader.Single();
        stealth = reader.Single();
        armour = reader.Single();
        critReduction = reader.Single();
        muzzleLoudness = reader.Single();
        muzzleFlashSize = reader.Single();
        teamId = reader.Int16();
        isBot = reader.Bool();
        isTarget = reader.Bool();
        considerInMatchRules = reader.Bool();
        friendCode = reader.String();
        OrvoID = reader.String();
        userID = reader.String();
        eventBadge = (EventRank)reader.Int16();
        // A new dictionary, not a cleared one, because clones may still share the old one.
        gunMastery = [];
        // The count is read before the pairs, as arguments are evaluated from left to right. If a
        // track comes twice, the later level stands.
        foreach (var (track, level) in reader.List(reader.UInt16(), item => (item.UInt16(), item.UInt16())))
            gunMastery[track] = level;
        // The four lists follow the order of GetBytes, not that of the fields. All have the same
        // layout, so a swap would still read without an error and fill the wrong lists.
        gunUpgrades = ReadNids(reader);
        gunAttachments = ReadNids(reader);
        gunCosmetics = ReadNids(reader);
        agentCosmetics = ReadNids(reader);
    }

    /// <summary>
    /// The count takes 16 bits, so a list may hold at most 65535 nids.
    /// </summary>
    static void WriteNids(BodyWriter writer, List<ushort> nids) =>
        writer.UInt16((ushort)nids.Count).Each(nids, (item, nid) => item.UInt16(nid));

    static List<ushort> ReadNids(BodyReader reader) => reader.List(reader.UInt16(), item => item.UInt16());
}
