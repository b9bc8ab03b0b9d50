namespace Tarvolen.Orvo.Endpoints;

/// <summary>Reads the backend's clock, in milliseconds since 1970 UTC.</summary>
public sealed class Utils_GetTime(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<long>(connection, authority, options)
{
    public Task<long> Call() => Send("/utility/time", new { });

    public override long Receive(string json) => Require<Date>(json, "date").time;

    sealed record Date(long time);
}
