/*
 * Describes the outcome of one shot: where it went, whom it hit or narrowly missed, the damage
 * dealt and blocked, and whether it killed. The long constructor stores the sender's values,
 * createBytes writes them as a flat body, and the byte[] constructor reads that body back in the
 * same order. The layout is the same for hits and misses, since an id of -1 is written like any
 * other and not left out.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>What a shot did. A player id of -1 stands for nobody.</summary>
public sealed class PlayerShotAtMessage : Message
{
    public const string CODE = "PSA";

    public int shooterId;
    public long timeStamp;

    /// <summary>The bullet's travel time in ticks.</summary>
    public long delay;

    public Point location;
    public short ammoId;
    public int hitPlayerId;
    public int nearMissId;
    public float damageDealt;

    /// <summary>What the armour took off, as a negative amount.</summary>
    public float damageBlocked;

    public HitZone hitZone;
    public bool killingBlow;
    public int livesRemaining;

    public PlayerShotAtMessage(
        int shooterId, long timeStamp, long delay, Point location, short ammoId, int hitPlayerId, int nearMissId,
        float damageDealt, float damageBlocked, HitZone hitZone, bool killingBlow, int livesRemaining)
        : base(CODE)
    {
        this.shooterId = shooterId;
        this.timeStamp = timeStamp;
        this.delay = delay;
        this.location = location;
        this.ammoId = ammoId;
        this.hitPlayerId = hitPlayerId;
        this.nearMissId = nearMissId;
        this.damageDealt = damageDealt;
        this.damageBlocked = damageBlocked;
        this.hitZone = hitZone;
        this.killingBlow = killingBlow;
        this.livesRemaining = livesRemaining;
    }

    public PlayerShotAtMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        shooterId = reader.Int32();
        timeStamp = reader.Int64();
        delay = reader.Int64();
        // C# evaluates arguments from left to right, so x is read before y, the order in which
        // createBytes writes them.
        location = new Point(reader.Single(), reader.Single());
        ammoId = reader.Int16();
        hitPlayerId = reader.Int32();
        nearMissId = reader.Int32();
        damageDealt = reader.Single();
        damageBlocked = reader.Single();
        // Sent as Int32, unlike the level, mode and end reason in other messages, which go as
        // Int16; changing the width on one side alone would shift killingBlow and livesRemaining.
        hitZone = (HitZone)reader.Int32();
        killingBlow = reader.Bool();
        livesRemaining = reader.Int32();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(shooterId)
        .Int64(timeStamp)
        .Int64(delay)
        .Single(location.x).Single(location.y)
        .Int16(ammoId)
        .Int32(hitPlayerId)
        .Int32(nearMissId)
        .Single(damageDealt)
        .Single(damageBlocked)
        .Int32((int)hitZone)
        .Bool(killingBlow)
        .Int32(livesRemaining)
        .ToArray();
}
