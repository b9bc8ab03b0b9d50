namespace Tarvolen.Orvo.Lobbies;

/// <summary>What a lobby is created with, and how lobbies are searched.</summary>
public class MatchMakingParameters
{
    public TimeSpan ExpiresIn = TimeSpan.FromMinutes(2);
    public bool Unique;
    public bool PrettyName;

    /// <summary>The metadata of a created lobby.</summary>
    public Dictionary<string, string> LobbyParameters = [];

    public int MaxPlayers = 2;
    public bool EnforceCreatedMaxPlayers = true;

    /// <summary>The backend makes a find's attempts, <see cref="RetryDelay"/> apart, within one request.</summary>
    public int MaxAttempts = 5;

    public TimeSpan RetryDelay = TimeSpan.FromMilliseconds(25);
    public List<string> SearchBuckets = [];

    /// <summary>Called when a find found nothing: may append to the search buckets, and says whether it did.</summary>
    public Func<List<string>, bool> ExpandSearchBuckets = _ => false;

    public List<MatchMakingRule> SearchRules = [];
    public List<string> ExcludeLobbyIDs = [];
    public TimeSpan CanBePurgedAfter = TimeSpan.FromMinutes(2);

    public string? Bucket { get; set; }

    /// <summary>The id by which the seat's holder is known to the other members, which the lobby's record lists with the seat.</summary>
    public string? UserId { get; set; }

    /// <summary>What proves <see cref="UserId"/> to the backend. It goes with every create and join, and to nobody else.</summary>
    public string? UserKey { get; set; }

    public MatchMakingParameters SetParameter(string parameterName, string value)
    {
        LobbyParameters[parameterName] = value;
        return this;
    }

    /// <summary>Also makes it the only bucket that is searched.</summary>
    public MatchMakingParameters SetBucket(string bucket)
    {
        Bucket = bucket;
        SearchBuckets = [bucket];
        return this;
    }

    public MatchMakingParameters AddSearchBuckets(params IEnumerable<string> values)
    {
        SearchBuckets.AddRange(values);
        return this;
    }

    public MatchMakingParameters MustMatch(string parameterName, params IEnumerable<string> values)
    {
        RuleFor(parameterName).MustMatch.AddRange(values);
        return this;
    }

    public MatchMakingParameters MustNotMatch(string parameterName, params IEnumerable<string> values)
    {
        RuleFor(parameterName).MustNotMatch.AddRange(values);
        return this;
    }

    /// <summary>Why the lobby does not suit these parameters, or null when it does.</summary>
    public virtual string? CheckCompatible(LobbyModel lobbyModel) => null;

    public void ThrowIfNotCompatible(LobbyModel lobbyModel)
    {
        if (CheckCompatible(lobbyModel) is { } reason)
            throw new NotCompatibleException(reason);
    }

    MatchMakingRule RuleFor(string parameterName)
    {
        var rule = SearchRules.Find(candidate => candidate.ParameterName == parameterName);
        if (rule == null)
            SearchRules.Add(rule = new MatchMakingRule(parameterName));
        return rule;
    }

    public sealed class NotCompatibleException(string message) : Exception(message);
}
