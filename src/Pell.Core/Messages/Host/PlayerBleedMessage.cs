/*
 * Reports the damage of one bleeding tick, who caused it, whom it hit and whether it killed.
 * createBytes writes the fields and the byte[] constructor reads them back in that order. The
 * fields are those of PlayerShotAtMessage without location, ammunition, near miss, blocked damage
 * and hit zone, so the two bodies are not interchangeable.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>One tick of bleeding.</summary>
public sealed class PlayerBleedMessage : Message
{
    public const string CODE = "PB";

    public int shooterId;
    public long timeStamp;
    public long delay;
    public int hitPlayerId;
    public float damageDealt;
    /// <summary>
    /// Stored as given, like livesRemaining; nothing here derives one from the other, so the sender
    /// has to keep them consistent.
    /// </summary>
    public bool killingBlow;
    public int livesRemaining;

    public PlayerBleedMessage(
        int shooterId, long timeStamp, long delay, int hitPlayerId, float damageDealt, bool killingBlow,
        int livesRemaining)
        : base(CODE)
    {
        this.shooterId = shooterId;
        this.timeStamp = timeStamp;
        this.delay = delay;
        this.hitPlayerId = hitPlayerId;
        this.damageDealt = damageDealt;
        this.killingBlow = killingBlow;
        this.livesRemaining = livesRemaining;
    }

    public PlayerBleedMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        shooterId = reader.Int32();
        timeStamp = reader.Int64();
        delay = reader.Int64();
        hitPlayerId = reader.Int32();
        damageDealt = reader.Single();
        killingBlow = reader.Bool();
        livesRemaining = reader.Int32();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(shooterId)
        .Int64(timeStamp)
        .Int64(delay)
        .Int32(hitPlayerId)
        .Single(damageDealt)
        .Bool(killingBlow)
        .Int32(livesRemaining)
        .ToArray();
}
