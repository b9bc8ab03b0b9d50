namespace Pell.Scena;

/// <summary>One card of the boost panel: what it gives, and either its offer or the time until the next one.</summary>
sealed class BoostCard(PellButton card)
{
    readonly SceneObject countImage = FindUtil.Child(card, "CountImage");
    readonly SceneObject useButton = FindUtil.Child(card, "UseButton");
    readonly SceneObject refreshContainer = FindUtil.Child(card, "RefreshContainer");

    /// <summary>Whole days count as hours.</summary>
    public static string Countdown(TimeSpan time) =>
        time > TimeSpan.Zero ? $"{(int)time.TotalHours:D2}:{time.Minutes:D2}:{time.Seconds:D2}" : "00:00:00";

    /// <param name="multiplier">Of the rewards, on top of the rewards themselves.</param>
    public void Gives(float multiplier) => card.SceneObject.ShowText("XpText", $"x{multiplier + 1:0.##}");

    /// <param name="count">Shown only when there are some.</param>
    public void Offer(string labelKey, int count, bool isUsable = true)
    {
        (card.Interactable, useButton.Active, refreshContainer.Active, countImage.Active) = (isUsable, true, false, count > 0);
        FindUtil.Child<PellText>(useButton, "UseText").Localize(labelKey);
        countImage.ShowText("CountText", count);
    }

    public void Postpone(TimeSpan wait)
    {
        (card.Interactable, useButton.Active, refreshContainer.Active, countImage.Active) = (false, false, true, false);
        refreshContainer.ShowText("RefreshTimer", Countdown(wait));
    }
}
