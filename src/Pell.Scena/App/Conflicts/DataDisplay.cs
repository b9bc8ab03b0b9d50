/*
 * Fills one card with a save's age, games played and balances, or with a notice when there is no
 * save. ShowData finds the card by walking up from Time, so the scene's nesting must stay as it
 * is.
 */
namespace Pell.Scena;

/// <summary>One save's card in the conflict dialog. The card is the grandparent of <see cref="Time"/>.</summary>
[SceneData]
public sealed class DataDisplay
{
    public PellText Time = null!, GamesPlayed = null!, Cash = null!, ZuridTokens = null!, RizivTokens = null!;

    /// <summary>
    /// The cases run from short to long, and each relies on the earlier ones having failed. Units
    /// are cut, not rounded: 90 seconds give "1 min" and 47 hours give "1 days". A save stamped in
    /// the future gives "0 sec".
    /// </summary>
    public static string TimeSpanToText(TimeSpan age) => age switch
    {
        { Ticks: < 0 } => "0 sec",
        { TotalMinutes: < 1 } => $"{age.Seconds:d} sec",
        { TotalHours: < 1 } => $"{age.Minutes:d} min",
        { TotalDays: < 1 } => $"{age.Hours:d} hours",
        _ => $"{age.Days:d} days",
    };

    /// <summary>
    /// Cuts the fraction, and going through long avoids exponents: 1E+10 becomes "10000000000".
    /// </summary>
    public static string ToDecimalString(float value) => ((long)value).ToString();

    public void ShowData(ProfileSaveData? data, string titleKey)
    {
        var card = Time.SceneObject.Parent!.Parent;
        FindUtil.Child<PellText>(card, "Title").Localize(titleKey);
        FindUtil.Child<PellButton>(card, "OKButton").Localize("DataConflict.Use");
        // Sets the lines both ways, so a card once shown without data recovers when it gets some.
        foreach (var line in new[] { GamesPlayed, Cash, ZuridTokens, RizivTokens })
            line.SceneObject.Active = data is not null;
        if (data is null)
        {
            Time.Localize("DataConflict.NoData");
            return;
        }

        Time.Localize("DataConflict.Saved", TimeSpanToText(Frame.LocalNow - data.timeStamp));
        GamesPlayed.Localize("DataConflict.GamesPlayed", data.playerStatsSaveData?.totalGamesPlayed ?? 0);
        Cash.Text = ToDecimalString((float)(data.playerData?.playerCash ?? 0));
        ZuridTokens.Text = ((float)(data.playerData?.zuridTokens ?? 0)).ToString();
        RizivTokens.Text = ((float)(data.playerData?.rizivTokens ?? 0)).ToString();
    }
}
