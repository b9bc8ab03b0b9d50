/*
 * Carries a peer id, a time and an ability id; the byte constructor mirrors the sequence that
 * createBytes writes.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>Asks the host to accept the use of an ability.</summary>
public sealed class PlayerUsedAbilityMessage : Message
{
    /// <summary>
    /// PlayerUsedConsumableMessage has the same body layout, so a body alone does not show which of
    /// the two it is.
    /// </summary>
    public const string CODE = "PUA";

    public int peerId;
    public long timeStamp;
    public short abilityId;

    public PlayerUsedAbilityMessage(int peerId, long timeStamp, short abilityId) : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.abilityId = abilityId;
    }

    public PlayerUsedAbilityMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        // Stays a signed 16-bit read to match both the field and the writer.
        abilityId = reader.Int16();
    }

    protected override byte[] createBytes() => new BodyWriter().Int32(peerId).Int64(timeStamp).Int16(abilityId).ToArray();
}
