/*
 * Writes a PlayerInfo to a stream and reads it back, field by field. The bytes hold no field names
 * or tags, so the order and width of the writes in Encode are the whole format, and Decode must
 * repeat them exactly. A field added, moved or retyped on one side only shifts everything after
 * it. Texts and maps go through paired helpers, and on reading each length or count passes through
 * Possible before it is used.
 */
using System.Text;

namespace Pell.Common;

// The bytes of a squad message: little-endian, and each text as a 7-bit length and UTF-8.
public sealed partial class PlayerInfo
{
    public static void Encode(MemoryStream stream, object obj)
    {
        var info = (PlayerInfo)obj;
        // Left open because the stream belongs to the caller, who may still need it after the
        // record; disposing the writer flushes it.
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(info.playerNumber);
        WriteText(writer, info.globalID);
        WriteText(writer, info.displayName);
        writer.Write(info.agentLevel);
        writer.Write(info.matchScore);
        WriteText(writer, info.agentId);
        WriteText(writer, info.gunId);
        writer.Write(info.latency);
        writer.Write(info.lastHeardFrom);
        writer.Write((int)info.status);
        writer.Write((int)info.faction);
        writer.Write(info.runtimePlatform);
        writer.Write(info.privateMatch);
        writer.Write(info.maxGunTierOffset);
        WriteMap(writer, info.attachments);
        WriteMap(writer, info.agentCosmetics);
        WriteMap(writer, info.gunCosmetics);
        WriteText(writer, info.friendCode);
        WriteText(writer, info.orvoID);
        writer.Write(info.uid);
        writer.Write((int)info.eventBadgeIcon);
        WriteText(writer, info.version);
        writer.Write(info.joinTimestamp);
    }

    /// <exception cref="EndOfStreamException">The record is cut short, or claims more than the stream holds.</exception>
    /// <exception cref="InvalidDataException">A count or length is negative or malformed.</exception>
    public static PlayerInfo Decode(MemoryStream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        // An object initializer runs its assignments from top to bottom, so these lines are the
        // read order and cannot be sorted or regrouped freely.
        return new PlayerInfo
        {
            playerNumber = reader.ReadInt32(),
            globalID = ReadText(reader),
            displayName = ReadText(reader),
            agentLevel = reader.ReadInt32(),
            matchScore = reader.ReadInt32(),
            agentId = ReadText(reader),
            gunId = ReadText(reader),
            latency = reader.ReadSingle(),
            lastHeardFrom = reader.ReadSingle(),
            status = (PlayerStatus)reader.ReadInt32(),
            faction = (Faction)reader.ReadInt32(),
            runtimePlatform = reader.ReadInt32(),
            privateMatch = reader.ReadBoolean(),
            maxGunTierOffset = reader.ReadInt32(),
            attachments = ReadMap(reader),
            agentCosmetics = ReadMap(reader),
            gunCosmetics = ReadMap(reader),
            friendCode = ReadText(reader),
            orvoID = ReadText(reader),
            uid = reader.ReadInt32(),
            eventBadgeIcon = (EventRank)reader.ReadInt32(),
            version = ReadText(reader),
            joinTimestamp = reader.ReadInt64(),
        };
    }

    /// <summary>
    /// Null is written as an empty text and so comes back as "", never as null.
    /// </summary>
    static void WriteText(BinaryWriter writer, string? text) => writer.Write(text ?? "");

    static void WriteMap(BinaryWriter writer, OrderedDictionary<string, string>? map)
    {
        // A null map is written as count 0, and comes back as an empty map.
        writer.Write(map?.Count ?? 0);
        foreach (var (key, value) in map ?? [])
        {
            WriteText(writer, key);
            WriteText(writer, value);
        }
    }

    static string ReadText(BinaryReader reader)
    {
        try
        {
            // The length counts bytes, not characters: "é" is announced as 2. ReadBytes returns a
            // shorter array at the end of a stream instead of throwing, so the length is tested
            // first.
            return Encoding.UTF8.GetString(reader.ReadBytes(Possible(reader, reader.Read7BitEncodedInt(), bytesEach: 1)));
        }
        catch (FormatException malformed)
        {
            throw new InvalidDataException("A player's record has a malformed length.", malformed);
        }
    }

    static OrderedDictionary<string, string> ReadMap(BinaryReader reader)
    {
        OrderedDictionary<string, string> map = [];
        // An entry takes at least 2 bytes, the length bytes of two empty texts, so a count of 10
        // with 19 bytes left is refused. In the assignment the key is read before the value, as C#
        // evaluates the index first, and a repeated key keeps its last value.
        for (var left = Possible(reader, reader.ReadInt32(), bytesEach: 2); left > 0; left--)
            map[ReadText(reader)] = ReadText(reader);
        return map;
    }

    // A peer chooses the count, so it is tested before anything is allocated for it.
    static int Possible(BinaryReader reader, int count, int bytesEach)
    {
        // Comes first, because a negative count would pass the size test below.
        if (count < 0)
            throw new InvalidDataException($"A player's record has the count {count}.");
        // The product is taken as a long: 1,073,741,824 entries of 2 bytes would overflow an int,
        // turn negative and pass. Passing shows only that the smallest possible items would fit,
        // so ReadText still tests each text.
        if ((long)count * bytesEach > reader.BaseStream.Length - reader.BaseStream.Position)
            throw new EndOfStreamException($"A player's record ends before its {count} items do.");
        return count;
    }
}
