namespace Pell.Scena;

/// <summary>Messages that lie above every screen and come back until their one button is pressed, one after another.</summary>
sealed class StandingNotices(ConfirmPopup popup)
{
    // Above the account panel, and below the choice between two saves.
    const int SortOrder = 150;

    readonly List<Notice> waiting = [];
    Canvas? lift;

    /// <summary>A message that is already waiting is not shown twice.</summary>
    public Promise Show(string messageKey, string buttonKey)
    {
        var notice = waiting.Find(earlier => earlier.MessageKey == messageKey);
        if (notice is null)
            waiting.Add(notice = new Notice(messageKey, buttonKey, new Promise()));
        return notice.Answered;
    }

    /// <summary>A navigation hides every popup, so this shows the first notice again whenever it is not to be seen.</summary>
    public void Process()
    {
        if (waiting is not [var notice, ..] || popup.IsRevealed)
            return;
        lift ??= popup.Root.Add<Canvas>();
        lift.SortOrder = SortOrder;
        popup.SetCanClose(false);
        popup.ShowInfo(Loc.Format(notice.MessageKey), () => Answer(notice), Loc.Format(notice.ButtonKey));
    }

    void Answer(Notice notice)
    {
        waiting.Remove(notice);
        popup.SetCanClose(true);
        notice.Answered.Resolve();
    }

    sealed record Notice(string MessageKey, string ButtonKey, Promise Answered);
}
