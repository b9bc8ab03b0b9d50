/*
 * Passes on who hit which courier, the lives left and the courier's team, as four Int32 values
 * that createBytes writes and the byte[] constructor reads in one order.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>A courier has lost a life.</summary>
public sealed class CourierInjuredMessage : Message
{
    public const string CODE = "CI";

    public int shooterId;
    public int courierId;
    public int livesRemaining;
    public int courierTeamId;

    /// <summary>
    /// All four parameters are int, so swapped arguments still compile. (7, 12, 2, 1) means shooter
    /// 7, courier 12, two lives left and team 1.
    /// </summary>
    public CourierInjuredMessage(int shooterId, int courierId, int livesRemaining, int courierTeamId) : base(CODE)
    {
        this.shooterId = shooterId;
        this.courierId = courierId;
        this.livesRemaining = livesRemaining;
        this.courierTeamId = courierTeamId;
    }

    public CourierInjuredMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        shooterId = reader.Int32();
        courierId = reader.Int32();
        livesRemaining = reader.Int32();
        courierTeamId = reader.Int32();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(shooterId)
        .Int32(courierId)
        .Int32(livesRemaining)
        .Int32(courierTeamId)
        .ToArray();
}
