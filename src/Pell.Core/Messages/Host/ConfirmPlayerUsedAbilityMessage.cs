/*
 * Carries the verdict together with the player, time and ability it concerns, written by
 * createBytes and read back by the byte[] constructor in the same order.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>The host's verdict on the use of an ability.</summary>
public sealed class ConfirmPlayerUsedAbilityMessage : Message
{
    public const string CODE = "CPUA";

    /// <summary>
    /// Written first, and the rest follows whether it is true or false, so a refusal still says
    /// which use it refers to.
    /// </summary>
    public bool valid;
    public int peerId;
    public long timeStamp;
    public short abilityId;

    public ConfirmPlayerUsedAbilityMessage(bool valid, int peerId, long timeStamp, short abilityId) : base(CODE)
    {
        this.valid = valid;
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.abilityId = abilityId;
    }

    public ConfirmPlayerUsedAbilityMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        valid = reader.Bool();
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        abilityId = reader.Int16();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Bool(valid)
        .Int32(peerId)
        .Int64(timeStamp)
        .Int16(abilityId)
        .ToArray();
}
