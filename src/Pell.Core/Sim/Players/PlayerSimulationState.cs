using Pell.Common;

namespace Pell.Sim;

/// <summary>One player as it stands in a running match.</summary>
public sealed class PlayerSimulationState
{
    /// <summary>0 or less is dead.</summary>
    public float health = 100;

    public float baseHealth = 100;

    /// <summary>-1 is no limit.</summary>
    public int lives = 3;

    public int kills;
    public int tier = 1;

    /// <summary>Healing that the display has not shown yet. The display resets it.</summary>
    public float healedAmount;

    public PlayerActionRateValidator actionRateValidator;
    public Parameter armour = new();
    public Parameter armourPenetration = new();
    public Parameter stealth = new();
    public Parameter muzzleLoudness = new();
    public Parameter muzzleFlashSize = new();

    /// <summary>While above 0, this player's hits make their victims bleed.</summary>
    public Parameter applyBleed = new();

    public bool outOfRound;
    public bool outOfMatch;

    /// <summary>The match time before which bots leave this player alone.</summary>
    public long respawnAt;

    public Parameter damageModifier = new();
    public Parameter damageTakenModifier = new();

    /// <summary>The state's own copy of the record.</summary>
    public PlayerSimulationModel playerModel = new();

    public PlayerHitShape hitShape = new();

    readonly PlayerAvatarData hitData = new();

    public PlayerSimulationState() => actionRateValidator = new PlayerActionRateValidator(SeededRandom.shared);

    /// <param name="random">Draws the validator's tolerance; by default the running game's.</param>
    /// <exception cref="FileNotFoundException">The agent's hit boxes were not loaded.</exception>
    public PlayerSimulationState(
        GameData gameData, PlayerSimulationModel model, Point mountPosition, int lives, SeededRandom? random = null)
    {
        playerModel = model.Clone();
        playerModel.OrvoID = model.OrvoID;
        playerModel.userID = model.userID;

        var agent = gameData.AgentOf(model);
        IsCourier = agent.id.Contains("Courier");
        health = baseHealth = agent.health;
        this.lives = lives;
        tier = model.tier;
        actionRateValidator = new PlayerActionRateValidator(random ?? SeededRandom.shared);
        damageModifier.Set(model.damageModifier);
        damageTakenModifier.Set(model.damageTakenModifier);
        muzzleLoudness.Set(model.muzzleLoudness);
        muzzleFlashSize.Set(model.muzzleFlashSize);
        stealth.Set(agent.stealth);
        armour.Set(model.armour);

        hitData = gameData.GetHitData(agent.hitboxId)
            ?? throw new FileNotFoundException($"The text resource \"{AvatarDataLoader.ResourceOf(agent.hitboxId)}\" is missing.");
        MoveTo(mountPosition);
    }

    public int Id => playerModel.id;
    public int TeamId => playerModel.teamId;
    public bool IsAlive => health > 0;
    public bool IsCourier { get; }
    public bool IsStillInMatch => playerModel.considerInMatchRules && !outOfMatch;
    public bool IsStillInRound => IsStillInMatch && !outOfRound;

    /// <summary>Its body is in the level, alive or not.</summary>
    public bool IsPresent => !outOfRound && !outOfMatch;

    public bool CanTarget(long matchTime) => IsAlive && IsPresent && matchTime >= respawnAt;

    /// <summary>Without teams (-1), nobody is on anybody's team.</summary>
    public bool IsOnTeam(int teamId) => teamId != -1 && TeamId == teamId;

    /// <summary>Returns the damage taken, after this player's own factor.</summary>
    public float ApplyDamage(float damageIn)
    {
        var taken = damageTakenModifier.Value * damageIn;
        if (taken <= 0)
            return 0;
        health -= taken;
        return taken;
    }

    public void Heal(float amount)
    {
        var healed = Math.Min(amount, baseHealth - health);
        health = Math.Min(health + healed, baseHealth);
        healedAmount += healed;
    }

    /// <summary>Takes a decoy or a practice target out of play for good.</summary>
    public void RemoveFromPlay()
    {
        health = lives = tier = 0;
        outOfRound = outOfMatch = true;
    }

    internal void MoveTo(Point position) => hitShape.PrecalculateHitbox(hitData, position);
}
