namespace Pell.Common;

/// <summary>
/// What belongs to the player rather than to one gun or agent. It only keeps the books: whatever records a purchase takes
/// no price, and reading a count that is missing creates it, so that it is in the next save.
/// </summary>
public sealed partial class PlayerProfileData(IDailyClock clock)
{
    public string nickname = "";
    public int tierUnlocked;
    public bool tutorialSeen;
    public int gameId;
    public List<string> manufacturers = [];
    public List<string> agents = [];
    public List<string> collectedAchievements = [];
    public int currentGameId;

    /// <summary>Raised by the reward screens with the agent's id and new level.</summary>
    public Action<string, int>? onAgentLevelUp;

    public string GetNickname() => nickname;

    public void SetNickname(string name) => nickname = name;

    public int GetTierUnlocked() => tierUnlocked;

    public void SetTierUnlocked(int tier) => tierUnlocked = tier;

    public bool GetTutorialSeen() => tutorialSeen;

    public void SetTutorialSeen(bool seen) => tutorialSeen = seen;

    public List<string> GetPurchasedManufacturers() => manufacturers;

    public bool HasPurchasedManufacturer(string id) => manufacturers.Contains(id);

    public void PurchaseManufacturer(string id) => manufacturers.AddOnce(id);

    public List<string> GetAllPurchasedAgents() => agents;

    public bool HasPurchasedAgent(string agentId) => agents.Contains(agentId);

    public void PurchaseAgent(string agentId) => agents.Add(agentId);

    public int GetCurrentGameId() => currentGameId;

    public void IncreaseCurrentGameId() => gameId = ++currentGameId;

    public bool HasCollectedAchievement(string id) => collectedAchievements.Contains(id);

    public void CollectAchievement(string id) => collectedAchievements.Add(id);
}
