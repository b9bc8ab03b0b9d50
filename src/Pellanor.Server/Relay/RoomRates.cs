using Pellanor.Server.Api;
using Pellanor.Server.Common;

namespace Pellanor.Server.Relay;

/// <summary>
/// What each address sends into each room, over all of its connections, held to a rate that it may run ahead of by a second.
/// An IPv6 caller counts at its /48 too, which may send <see cref="CallerAddress.NetworkShare"/> times as much. Its owner does
/// the locking.
/// </summary>
sealed class RoomRates(int bytesPerSecond, TimeProvider clock)
{
    static readonly TimeSpan Ahead = TimeSpan.FromSeconds(1);

    // How far each address and room has paid for what it sent. An entry lapses once the time has caught up with it.
    readonly ExpiringMap<TimeSpan> paidUntil = new(clock);

    /// <summary>Counts a frame and returns true, or returns false and counts nothing when it would run too far ahead.</summary>
    public bool TryTake(string address, string room, int length)
    {
        var now = clock.Uptime();
        var network = CallerAddress.NetworkOf(address);
        (string Key, int Rate)[] counted = network is null
            ? [($"{address} {room}", bytesPerSecond)]
            : [($"{address} {room}", bytesPerSecond), ($"{network} {room}", bytesPerSecond * CallerAddress.NetworkShare)];

        var due = Array.ConvertAll(counted, key =>
        {
            var from = paidUntil.Find(key.Key)?.Value is { } paid && paid > now ? paid : now;
            return from + TimeSpan.FromTicks(length * TimeSpan.TicksPerSecond / key.Rate);
        });
        if (Array.Exists(due, until => until - now > Ahead))
            return false;
        for (var i = 0; i < counted.Length; i++)
            paidUntil.Set(counted[i].Key, due[i], due[i] - now);
        return true;
    }
}
