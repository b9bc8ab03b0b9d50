/*
 * Counts what the player owns and uses up, and holds the dates and claim counts that go with
 * boosts. Amounts are doubles in memory, while the getters and the save record use whole numbers,
 * so a fraction can add up during a session but is dropped by a save and reload. Prices and limits
 * are left to the caller.
 */
namespace Pell.Common;

// Armour, consumables, boosts and gifts.
public sealed partial class PlayerProfileData
{
    public OrderedDictionary<string, double> armourAmounts = [];
    public OrderedDictionary<string, double> consumableAmounts = [];
    public double doubleXpGames;
    public double rewardBoosts;
    public DateTime nextRewardBoostDateTime;
    public int subWinBoostsClaimed;
    public int subLoseBoostsClaimed;
    public DateTime nextSubWinBoostReset;
    public DateTime nextSubLoseBoostReset;
    public List<string> giftsRecieved = [];

    /// <summary>
    /// The cast cuts towards zero, so 2.9 pieces count as 2 and -0.5 as 0.
    /// </summary>
    public int GetArmourCount(string armourType) => (int)armourAmounts.Entry(armourType);

    public void AddArmour(string armourType, float amount) => armourAmounts.Increase(armourType, amount);

    /// <summary>May go below 0: every match takes a piece, even of the light armour that nobody buys.</summary>
    public void RemoveArmour(string armourType, float amount) => armourAmounts.Increase(armourType, -amount);

    public int GetConsumableCount(string consumableId) => (int)consumableAmounts.Entry(consumableId);

    public void PurchaseConsumable(string consumableId, float amount) => consumableAmounts.Increase(consumableId, amount);

    public void UseConsumable(string consumableId, float amount) => consumableAmounts.UseUp(consumableId, amount);

    public int GetDoubleXpGames() => (int)doubleXpGames;

    /// <summary>
    /// Tests the whole part: 0.5 of a game left is not active.
    /// </summary>
    public bool IsDoubleXpGameActive() => GetDoubleXpGames() > 0;

    public void AddDoubleXpGame(float count) => doubleXpGames += count;

    public void SetDoubleXpGames(float count) => doubleXpGames = count;

    /// <summary>
    /// Takes nothing unless at least one whole game is left: from 0.5 it stays 0.5, and from 2 a
    /// count of 1 leaves 1.
    /// </summary>
    public void RemoveDoubleXpGame(float count) => doubleXpGames -= IsDoubleXpGameActive() ? count : 0;

    public int GetRewardBoosts() => (int)rewardBoosts;

    public void AddRewardBoosts(float count) => rewardBoosts += count;

    public void SetRewardBoosts(float count) => rewardBoosts = count;

    public void RemoveRewardBoosts(float count) => rewardBoosts -= count;

    public DateTime GetNextRewardBoost() => nextRewardBoostDateTime;

    public void SetNextRewardBoost(DateTime date) => nextRewardBoostDateTime = date;

    public List<string> GetGiftsRecieved() => giftsRecieved;

    /// <summary>
    /// Keeps duplicates, so a gift recorded twice is listed twice.
    /// </summary>
    public void AddRecievedGift(string giftId) => giftsRecieved.Add(giftId);
}
