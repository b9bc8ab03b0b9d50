namespace Pell.Common;

/// <summary>Rounds won by each player, or by each team in a team match. -1 stands for nobody.</summary>
public sealed class RoundWinners
{
    readonly OrderedDictionary<int, int> winners = [];

    public void Clear() => winners.Clear();

    public void Add(int id) => winners[id] = winners.GetValueOrDefault(id) + 1;

    /// <summary>The winner of a best of that many rounds.</summary>
    public int FindWinner(int roundsPerMatch) => FindWinnerThreshold((int)Math.Ceiling(roundsPerMatch * 0.5));

    public int FindWinnerThreshold(int threshold) => winners.Keys.FirstOrDefault(id => winners[id] >= threshold, -1);

    public int MostWins()
    {
        var most = winners.Values.DefaultIfEmpty().Max();
        return winners.Values.Count(wins => wins == most) == 1 ? FindWinnerThreshold(most) : -1;
    }
}
