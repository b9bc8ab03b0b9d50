namespace Pell.Scena;

/// <summary>Announces the local player's uses by their network ids.</summary>
public sealed class UseableManager(GameData gameData)
{
    public event Action<int>? EventUsedConsumable;

    public event Action<int>? EventUsedAbility;

    public void UseAbility(string id) => EventUsedAbility?.Invoke(gameData.GetAbilityModel(id)!.nid);

    public void UseConsumable(string id) => EventUsedConsumable?.Invoke(gameData.GetConsumableModel(id)!.nid);
}
