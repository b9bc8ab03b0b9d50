/*
 * Keeps three balances that follow the same rules. The public methods are thin wrappers that pass
 * a balance by reference, with its callback, to the shared helpers: Add raises it, Covers tests
 * it, and TryRemove tests and takes in one call. A rule changed in a helper therefore changes for
 * cash and both tokens alike.
 */
namespace Pell.Common;

// Cash and tokens. A callback gets the amount as it was passed in, spent or gained, and the new balance.
public sealed partial class PlayerProfileData
{
    public double playerCash;
    public double rizivTokens;
    public double zuridTokens;
    /// <summary>
    /// True while the reward is still due, so HasAwardedLoginCash returns the opposite.
    /// </summary>
    public bool awardLoginCash;
    public Action<float, float>? onCashChanged;
    public Action<float, float>? onRizivTokensChanged;
    public Action<float, float>? onZuridTokensChanged;

    public float GetCash() => (float)playerCash;

    public void AddCash(float amount) => Add(ref playerCash, amount, onCashChanged);

    public bool CanRemoveCash(float amount) => Covers(playerCash, amount);

    public bool TryRemoveCash(float amount) => TryRemove(ref playerCash, amount, onCashChanged);

    public float GetRizivTokens() => (float)rizivTokens;

    public void AddRizivTokens(float amount) => Add(ref rizivTokens, amount, onRizivTokensChanged);

    public bool CanRemoveRizivTokens(float amount) => Covers(rizivTokens, amount);

    public bool TryRemoveRizivTokens(float amount) => TryRemove(ref rizivTokens, amount, onRizivTokensChanged);

    public float GetZuridTokens() => (float)zuridTokens;

    public void AddZuridTokens(float amount) => Add(ref zuridTokens, amount, onZuridTokensChanged);

    public bool CanRemoveZuridTokens(float amount) => Covers(zuridTokens, amount);

    public bool TryRemoveZuridTokens(float amount) => TryRemove(ref zuridTokens, amount, onZuridTokensChanged);

    public bool HasAwardedLoginCash() => !awardLoginCash;

    /// <summary>Only notes the reward; the caller adds the cash.</summary>
    public void AwardLoginCash() => awardLoginCash = false;

    /// <summary>
    /// Rounds to float first, as the getters do: a stored 9.9999999999 reads as 10 and covers a
    /// price of 10.
    /// </summary>
    static bool Covers(double balance, float amount) => (float)balance - amount >= 0;

    static void Add(ref double balance, float amount, Action<float, float>? changed)
    {
        // The balance changes before the callback runs, so a listener that reads it gets the new
        // value.
        balance += amount;
        changed?.Invoke(amount, (float)balance);
    }

    static bool TryRemove(ref double balance, float amount, Action<float, float>? changed)
    {
        // A balance of 50 covers 50 and drops to 0; a price of 51 returns false with no change and
        // no callback.
        if (!Covers(balance, amount))
            return false;

        balance -= amount;
        changed?.Invoke(amount, (float)balance);
        return true;
    }
}
