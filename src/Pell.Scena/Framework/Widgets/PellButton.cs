namespace Pell.Scena;

/// <summary>A button with one click action, which can also be one of a group of tabs or choices.</summary>
public partial class PellButton : Button
{
    Action? myClick;

    /// <summary>Replaces the click action.</summary>
    public void SetOnClick(Action? action) => myClick = action;

    /// <summary>The text named "Text" inside the descendant of that name, if both exist.</summary>
    public PellText? GetText(string name) => SceneObject.Find(name)?.Find("Text")?.Get<PellText>();

    public void Localize(string key, params object?[]? args) => LocalizeAll(text => text.Localize(key, args));

    public void Localize(Func<string> formatText) => LocalizeAll(text => text.Localize(formatText));

    public void LocalizeActive(string key, params object?[]? args) => GetText(ActiveName)?.Localize(key, args);

    public void LocalizeInActive(string key, params object?[]? args) => GetText(InactiveName)?.Localize(key, args);

    public void LocalizeLocked(string key, params object?[]? args) => GetText(LockedName)?.Localize(key, args);

    protected override void OnCreate()
    {
        base.OnCreate();
        Clicked += () => myClick?.Invoke();
    }

    void LocalizeAll(Action<PellText> localize)
    {
        string[] holders = [ActiveName, InactiveName, HighlightedName, LockedName, SceneObject.Name];
        foreach (var text in holders.Select(GetText).OfType<PellText>())
            localize(text);
    }
}
