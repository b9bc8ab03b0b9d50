using Pell.Common;

namespace Pellanor.Content.Economy;

/// <summary>
/// An average player, from the tutorial on. They stay with one agent and one manufacturer, buy each upgrade as soon as
/// they can and the cheapest attachment for each mount, and spend what is left on the other manufacturers and an agent.
/// </summary>
sealed class Career
{
    const int Matches = 150;

    readonly GameData data;
    readonly List<string> upgrades = [];
    readonly HashSet<string> fittedMounts = [];
    readonly string agency;
    GunModel gun;
    float gunXp, agentXp, cash, tokens;
    int agentLevel = 1, match, lastPurchase;

    public Career(GameData data, string startingGun, string agency)
    {
        this.data = data;
        this.agency = agency;
        gun = data.gunLookup[startingGun];
        Earn(MatchPay.Tutorial);
        for (match = 1; match <= Matches; match++)
        {
            cash -= MatchPay.Upkeep(
                data.ammoLookup[PlayerLoadout.DefaultAmmoId].CalculateCost(gun.tier),
                data.armourLookup["MediumArmour"].cost,
                (float)data.consumableLookup.Values.Average(consumable => consumable.cost));
            Earn(MatchPay.Average(gun.tier));
        }
    }

    /// <summary>The match after which each milestone fell; 0 is the tutorial.</summary>
    public OrderedDictionary<string, int> Milestones { get; } = [];

    /// <summary>The most matches between two purchases, until tier 3.</summary>
    public int LongestEarlyWait { get; private set; }

    void Earn(MatchPay pay)
    {
        gunXp += pay.GunXp;
        agentXp += pay.AgentXp;
        cash += pay.Cash;
        tokens += pay.Tokens;
        LevelUp();
        BuyUpgrades();
        BuyAttachments();
        BuyUnlocks();
    }

    void LevelUp()
    {
        var needed = data.GetAgentXpForLevel(agentLevel + 1);
        if (needed < 0 || agentXp < needed)
            return;

        agentXp -= needed;
        Milestones[$"Agent level {++agentLevel}"] = match;
    }

    void BuyUpgrades()
    {
        while (NextUpgrade() is { } upgrade && gunXp >= upgrade.xpCost && Pay(ref cash, upgrade.cashCost))
        {
            gunXp -= upgrade.xpCost;
            upgrades.Add(upgrade.id);
            Milestones.TryAdd("First upgrade", match);
            if (data.gunLookup.Values.FirstOrDefault(next => next.requiredUpgrade == upgrade.id) is { } opened)
                TakeUp(opened);
        }
    }

    GunUpgradeModel? NextUpgrade() => data.GetGunUpgradeModelsByGunId(gun.id)
        .Where(upgrade => !upgrades.Contains(upgrade.id) && upgrade.Prerequisites.All(upgrades.Contains))
        .MinBy(upgrade => upgrade.xpCost);

    // Experience and attachments stay with the old gun.
    void TakeUp(GunModel next)
    {
        gun = next;
        gunXp = 0;
        fittedMounts.Clear();
        Milestones[$"Tier {gun.tier}"] = match;
    }

    void BuyAttachments()
    {
        var upgraded = data.GetUpgradedGunModel(gun.id, upgrades)!;
        foreach (var attachment in data.gunAttachmentLookup.Values.Where(item => item.Fits(upgraded)).OrderBy(item => item.cost))
        {
            if (!fittedMounts.Contains(attachment.type) && Pay(ref cash, attachment.cost))
            {
                fittedMounts.Add(attachment.type);
                Milestones.TryAdd("First attachment", match);
            }
        }
    }

    void BuyUnlocks()
    {
        var maker = data.manufacturerLookup.Values.FirstOrDefault(maker => maker.unlockCost > 0 && !Milestones.ContainsKey(maker.id));
        if (maker is not null && Pay(ref cash, maker.unlockCost))
            Milestones[maker.id] = match;

        // The tutorial gives the first agent of each faction.
        var price = data.agentLookup.Values.Where(agent => agent.agency == agency && agent.cost > 0).Skip(1).Min(agent => agent.cost);
        if (!Milestones.ContainsKey("Third agent") && Pay(ref tokens, price))
            Milestones["Third agent"] = match;
    }

    bool Pay(ref float balance, float price)
    {
        if (balance < price)
            return false;

        balance -= price;
        if (gun.tier < 3)
            LongestEarlyWait = Math.Max(LongestEarlyWait, match - lastPurchase);
        lastPurchase = match;
        return true;
    }
}
