namespace Pellanor.Server.Lobbies;

/// <summary>A condition on one entry of a lobby's metadata. With no allowed values, all but the excluded ones pass.</summary>
sealed record MetadataRule(string Key, string[] Allowed, string[] Excluded)
{
    public bool Passes(string? value) => (Allowed.Length == 0 || Allowed.Contains(value)) && !Excluded.Contains(value);
}

/// <summary>What a find is looking for, and who is asking.</summary>
sealed record LobbySearch(string Address, string[] Buckets, int MaxPlayers, string[] ExcludedIds, MetadataRule[] Rules)
{
    /// <summary>Where squads stay that can be joined only by their code.</summary>
    public const string PrivateBucket = "Pri";

    public bool Accepts(Lobby lobby) =>
        lobby.Bucket != PrivateBucket
        && Buckets.Contains(lobby.Bucket)
        && lobby.MaxPlayers == MaxPlayers
        && !ExcludedIds.Contains(lobby.Id)
        && Rules.All(rule => rule.Passes(lobby.Metadata.GetValueOrDefault(rule.Key)));
}
