using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

static class Paging
{
    public const int MaxLimit = 100;

    const int DefaultLimit = 20;
    const int MaxOffset = 1_000_000;

    /// <summary>The page that a request asks for with "limit" and "offset".</summary>
    public static Page Page(this Fields data) =>
        new(data.OptionalInt("limit", 0, MaxLimit) ?? DefaultLimit, data.OptionalInt("offset", 0, MaxOffset) ?? 0);
}
