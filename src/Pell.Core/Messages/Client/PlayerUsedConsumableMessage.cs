/*
 * Carries a peer id, a time and a consumable id, with createBytes and the byte constructor as two
 * halves of one layout.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>Asks the host to accept the use of a consumable.</summary>
public sealed class PlayerUsedConsumableMessage : Message
{
    public const string CODE = "PUC";

    public int peerId;
    public long timeStamp;
    public short consumableId;

    public PlayerUsedConsumableMessage(int peerId, long timeStamp, short consumableId) : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.consumableId = consumableId;
    }

    public PlayerUsedConsumableMessage(byte[] bytes) : base(CODE, bytes)
    {
        // A field added to the body needs its read here and its write in createBytes at the same
        // position, or the values after it are misread.
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        consumableId = reader.Int16();
    }

    protected override byte[] createBytes() => new BodyWriter().Int32(peerId).Int64(timeStamp).Int16(consumableId).ToArray();
}
