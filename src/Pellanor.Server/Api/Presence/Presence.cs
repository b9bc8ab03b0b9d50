using Newtonsoft.Json.Linq;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>The right of one log-in session to play, as it stands now.</summary>
/// <param name="Label">What others are told in place of the session's id.</param>
sealed record PlaySession(string SessionHash, string Label, string? GameState, TimeSpan Left);

/// <summary>Who is playing, and what they have published to their friends. Thread-safe.</summary>
sealed class Presence(TimeProvider clock)
{
    public static readonly TimeSpan DefaultLifetime = TimeSpan.FromMinutes(2);
    public static readonly TimeSpan LongestLifetime = TimeSpan.FromDays(1);

    readonly Lock gate = new();
    readonly ExpiringMap<PlaySession> playSessions = new(clock);
    readonly ExpiringMap<JObject> published = new(clock);

    public PlaySession? PlaySessionOf(string accountId)
    {
        lock (gate)
            return playSessions.Find(accountId) is var (session, left) ? session with { Left = left } : null;
    }

    /// <summary>Gives the account's play session afterwards, which is another device's when the claim failed.</summary>
    public PlaySession Claim(Session claimant, TimeSpan duration, string? gameState, bool takeOver)
    {
        lock (gate)
        {
            var current = PlaySessionOf(claimant.AccountId);
            var isOwn = current?.SessionHash == claimant.Hash;
            if (current != null && !isOwn && !takeOver)
                return current;
            var claimed = new PlaySession(claimant.Hash, isOwn ? current!.Label : RandomIds.Next(), gameState, duration);
            playSessions.Set(claimant.AccountId, claimed, duration);
            return claimed;
        }
    }

    public Dictionary<string, int> CountByGameState()
    {
        lock (gate)
            return playSessions.Values.Select(session => session.GameState).OfType<string>().CountBy(state => state).ToDictionary();
    }

    public void Publish(string accountId, JObject state, TimeSpan lifetime)
    {
        lock (gate)
            published.Set(accountId, state, lifetime);
    }

    public JObject? PublishedBy(string accountId)
    {
        lock (gate)
            return published.Find(accountId)?.Value;
    }
}
