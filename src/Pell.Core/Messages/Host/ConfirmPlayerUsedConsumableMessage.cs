/*
 * Turns a verdict on a consumable into a body through createBytes and back through the byte[]
 * constructor, which must read the fields in the order they were written.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>The host's verdict on the use of a consumable.</summary>
public sealed class ConfirmPlayerUsedConsumableMessage : Message
{
    /// <summary>
    /// The body has the same layout as that of ConfirmPlayerUsedAbilityMessage (Bool, Int32, Int64,
    /// Int16), so it is this code that tells the two apart.
    /// </summary>
    public const string CODE = "CPUC";

    public bool valid;
    public int peerId;
    public long timeStamp;
    public short consumableId;

    public ConfirmPlayerUsedConsumableMessage(bool valid, int peerId, long timeStamp, short consumableId) : base(CODE)
    {
        this.valid = valid;
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.consumableId = consumableId;
    }

    public ConfirmPlayerUsedConsumableMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        valid = reader.Bool();
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        consumableId = reader.Int16();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Bool(valid)
        .Int32(peerId)
        .Int64(timeStamp)
        .Int16(consumableId)
        .ToArray();
}
