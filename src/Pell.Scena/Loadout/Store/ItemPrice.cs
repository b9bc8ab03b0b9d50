namespace Pell.Scena;

/// <summary>What something costs in cash and faction tokens. It is paid in full or not at all.</summary>
public readonly record struct ItemPrice(float Cash, int ZuridTokens = 0, int RizivTokens = 0)
{
    public bool IsFree => Cash <= 0 && ZuridTokens <= 0 && RizivTokens <= 0;

    public bool CanPay(PlayerProfileData player) => Parts(player).All(part => part.Affordable);

    public bool TryPay(PlayerProfileData player) =>
        CanPay(player) && player.TryRemoveCash(Cash) && player.TryRemoveZuridTokens(ZuridTokens) && player.TryRemoveRizivTokens(RizivTokens);

    /// <summary>The rows of a <see cref="BasicPopup"/>. Cash is listed even when it is 0.</summary>
    public Dictionary<string[], bool> Rows(PlayerProfileData player) => Parts(player)
        .Where(part => part.Amount > 0 || part.Currency == nameof(Cash))
        .ToDictionary(part => new[] { part.Currency, part.Amount.ToString() }, part => part.Affordable);

    /// <summary>Fills the texts named after the three currencies, and hides those that cost nothing.</summary>
    public void Show(SceneObject container, PlayerProfileData player)
    {
        foreach (var (currency, amount, affordable) in Parts(player))
        {
            var text = FindUtil.Child<PellText>(container, currency);
            text.SceneObject.Active = amount > 0;
            text.Text = amount.ToString();
            text.Color = affordable ? Color.White : Color.Red;
        }
    }

    (string Currency, float Amount, bool Affordable)[] Parts(PlayerProfileData player) =>
    [
        (nameof(Cash), Cash, player.CanRemoveCash(Cash)),
        (nameof(ZuridTokens), ZuridTokens, player.CanRemoveZuridTokens(ZuridTokens)),
        (nameof(RizivTokens), RizivTokens, player.CanRemoveRizivTokens(RizivTokens)),
    ];
}
