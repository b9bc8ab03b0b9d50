namespace Pell.Common;

/// <summary>An event badge: a final rank in the top hundred, or a score bracket. Saves, texts and sprites use the names.</summary>
public enum EventRank
{
    None = 0,
    Rank1 = 1,
    Rank2 = 2,
    Rank3 = 3,
    Rank10 = 4,
    Rank20 = 5,
    Rank50 = 6,
    Rank100 = 7,
    Bronze = 8,
    Silver = 9,
    Gold = 10,
    Platinum = 11,
    Master = 12,
    Count = 13,
}
