namespace Pell.Scena;

// What this screen pays. The match has credited its own rewards already; bonuses and boosts are shares of them.
public abstract partial class EndGameScreen
{
    const string LootSource = "FinishedGame-";
    const float BonusShare = 0.5f;

    IReadOnlyDictionary<string, float> rewards = new Dictionary<string, float>();
    EpisodeSettings? activeEpisode;
    float previousAgentXp, previousEpisodeXp;
    bool agentLeveledUp, usedDoubleXp;

    // In an event these need not be the gun and the agent of the home screen.
    string GunId => playerProfile.activePlayerLoadout.gunLoadout.GetGunModel().id;

    ParameterizedAgentModel Agent => playerProfile.activePlayerLoadout.agentLoadout.GetAgentModel();

    float AgentXp => playerProfile.agentProfileData.GetAgentXp(Agent.id);

    int AgentLevel => playerProfile.agentProfileData.GetAgentLevel(Agent.id);

    float EpisodeXp => activeEpisode is null ? 0 : PlayerData.GetEpisodeXp(activeEpisode.id);

    /// <summary>Notes where the bars start, so it comes before anything is credited.</summary>
    public void SetBaseXpValues()
    {
        activeEpisode = SkuSettings.instance?.GetActiveEpisode(playerProfile, gameData);
        (agentLeveledUp, previousAgentXp, previousEpisodeXp) = (false, AgentXp, EpisodeXp);
    }

    /// <param name="rewards">By <see cref="MatchRewardKeys"/>.</param>
    public void SetRewards(IReadOnlyDictionary<string, float> rewards) => this.rewards = rewards;

    /// <summary>Gains one level at most; the rest stays as experience.</summary>
    public void CheckAgentLevelUp()
    {
        var (agentId, level) = (Agent.id, AgentLevel + 1);
        var needed = gameData.GetAgentXpForLevel(level);
        if (needed < 0 || AgentXp < needed)
            return;
        playerProfile.agentProfileData.SetAgentLevel(agentId, level);
        playerProfile.agentProfileData.RemoveXp(agentId, needed);
        if (gameData.GetUpgradedAgentModel(agentId, level, playerProfile.gunProfileData.GetGunMasteryLevels(GunId)) is { } upgraded)
            playerProfile.activePlayerLoadout.agentLoadout.SetAgentModel(upgraded.GetParameterized());
        var achievements = playerProfile.achievementProfileData;
        achievements.highestAgentLevel = Math.Max(achievements.highestAgentLevel, level);
        analyticsManager.LevelUpAgent(agentId, level, (int)AgentXp);
        PlayerData.onAgentLevelUp?.Invoke(agentId, level);
        agentLeveledUp = true;
    }

    float Earned(string key) => rewards.GetValueOrDefault(key);

    void PayBonuses()
    {
        usedDoubleXp = PlayerData.IsDoubleXpGameActive();
        if (usedDoubleXp)
        {
            PlayerData.RemoveDoubleXpGame(1);
            PayExperience("DoubleXpBoost", 1);
        }

        PayEpisodeXp("Bonus", 1);
        PayCurrencies("Bonus", BonusShare);
    }

    void PayExperience(string source, float share)
    {
        playerProfile.gunProfileData.AddXp(GunId, Loot(source, "GunXp", MatchRewardKeys.GunXp, share));
        playerProfile.agentProfileData.AddXp(Agent.id, Loot(source, "AgentXp", MatchRewardKeys.AgentXp, share));
        CheckAgentLevelUp();
    }

    void PayCurrencies(string source, float share)
    {
        PlayerData.AddCash(Loot(source, "Cash", MatchRewardKeys.PlayerCash, share));
        PlayerData.AddZuridTokens(Loot(source, "Zurid Tokens", MatchRewardKeys.ZuridTokens, share));
        PlayerData.AddRizivTokens(Loot(source, "Riziv Tokens", MatchRewardKeys.RizivTokens, share));
    }

    void PayEpisodeXp(string source, float share)
    {
        if (activeEpisode is not null)
            PlayerData.AddEpisodeXp(activeEpisode.id, Loot(source, "EpisodeXp", MatchRewardKeys.EpisodeXp, share));
    }

    /// <summary>Reports a share of one of the match's rewards as loot, and gives its amount.</summary>
    float Loot(string source, string lootName, string key, float share)
    {
        var amount = Earned(key) * share;
        analyticsManager.GetLoot(LootSource + source, PlayerData.GetCurrentGameId(), lootName, 0, (int)amount);
        return amount;
    }
}
