/*
 * Carries who fired, where, with which ammo and when; createBytes and the byte constructor must
 * keep the same field order and widths.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>A shot, told to the whole room: by a player, or by the host for a bot.</summary>
public sealed class PlayerFiredWeaponMessage : Message
{
    /// <summary>
    /// PlayerLeftMatchMessage has the same body layout, so the code is what tells the two apart.
    /// </summary>
    public const string CODE = "PFW";

    public int peerId;
    public Point location;
    public ushort ammoId;
    public long timeStamp;

    public PlayerFiredWeaponMessage(int peerId, Point location, ushort ammoId, long timeStamp) : base(CODE)
    {
        this.peerId = peerId;
        this.location = location;
        this.ammoId = ammoId;
        this.timeStamp = timeStamp;
    }

    public PlayerFiredWeaponMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        // C# evaluates arguments from left to right, so x is read before y, as createBytes writes
        // them.
        location = new Point(reader.Single(), reader.Single());
        // Read as unsigned 16 bits, as written; another width would shift the time that follows.
        ammoId = reader.UInt16();
        timeStamp = reader.Int64();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Single(location.x).Single(location.y)
        .UInt16(ammoId)
        .Int64(timeStamp)
        .ToArray();
}
