namespace Pell.Scena;

/// <summary>The list of window sizes, with the full-screen box. Applying a change restarts the game softly.</summary>
public sealed class ScreenSizeDropDown : Component
{
    static readonly (int Width, int Height)[] supportedResolutions =
        [(800, 600), (1024, 768), (1366, 768), (1600, 900), (1600, 1200), (1920, 1080), (2560, 1440), (3840, 2160)];

    public ScreenSizeDropDownSelection rowTemplate = null!;
    public PellText currentScreenSizeText = null!;
    public SceneObject fullscreenTick = null!;

    readonly List<ScreenSizeDropDownSelection> selections = [];
    ScreenSizeDropDownSelection? currentSelection;

    /// <summary>Raised before the restart, which drops whatever has not been saved.</summary>
    public event Action? Switching;

    static DisplayMode Window => new(Display.Width, Display.Height);

    public void Init()
    {
        SceneObject.Active = false;
        UiUtil.AttachClick(SceneObject, "Fullscreen", OnFullscreenCheck);
        UiUtil.AttachClick(SceneObject, "OkButton", OkButton);
        UiUtil.AttachClick(SceneObject, "Close", ShowDropDown);
    }

    /// <summary>
    /// Lists the supported sizes that the display has, and always its own, the window's and the one the game first opens at, so
    /// that the player can go back to it. The display's own has a star.
    /// </summary>
    public void Populate()
    {
        currentScreenSizeText.Text = TextOf(Window);
        selections.ForEach(row => row.SceneObject.DestroyNow());
        selections.Clear();
        var modes = Display.Modes.Where(mode => supportedResolutions.Contains(SizeOf(mode)) || SizeOf(mode) == SizeOf(Display.FirstMode))
            .Append(Display.NativeMode).Append(Window);
        foreach (var mode in modes.DistinctBy(SizeOf).OrderBy(SizeOf))
        {
            var row = rowTemplate.SceneObject.Clone(rowTemplate.SceneObject.Parent).Require<ScreenSizeDropDownSelection>();
            row.Init(this, mode, TextOf(mode) + (SizeOf(mode) == SizeOf(Display.NativeMode) ? "*" : ""));
            selections.Add(row);
        }
    }

    /// <summary>Opens the list, or closes it.</summary>
    public void ShowDropDown()
    {
        SceneObject.Active = !SceneObject.Active;
        Reset();
    }

    /// <summary>Ticks what the window is now.</summary>
    public void Reset()
    {
        fullscreenTick.Active = Display.FullScreen;
        OnTickboxCheck(selections.Find(row => SizeOf(row.resolution) == SizeOf(Window)));
    }

    public void OnTickboxCheck(ScreenSizeDropDownSelection? ticked)
    {
        currentSelection = ticked;
        selections.ForEach(row => row.CheckTickbox(row == ticked));
    }

    public void OnFullscreenCheck() => fullscreenTick.Active = !fullscreenTick.Active;

    public void OkButton()
    {
        SceneObject.Active = false;
        if (currentSelection?.resolution is { } chosen && (SizeOf(chosen) != SizeOf(Window) || fullscreenTick.Active != Display.FullScreen))
            SwitchResolution(chosen);
    }

    static (int Width, int Height) SizeOf(DisplayMode mode) => (mode.Width, mode.Height);

    static string TextOf(DisplayMode mode) => $"{mode.Width} x {mode.Height}";

    void SwitchResolution(DisplayMode mode)
    {
        Switching?.Invoke();
        currentScreenSizeText.Text = TextOf(mode);
        Display.SetSize(mode.Width, mode.Height, fullscreenTick.Active);
        Ui.transitionManager.ReloadGame();
    }
}

/// <summary>One size of the list.</summary>
public sealed class ScreenSizeDropDownSelection : Component
{
    [NotField]
    public DisplayMode resolution { get; private set; }

    public void Init(ScreenSizeDropDown list, DisplayMode mode, string text)
    {
        resolution = mode;
        (SceneObject.Name, SceneObject.Active) = ($"Size{mode.Width}x{mode.Height}", true);
        FindUtil.Child<PellText>(this, "Text").Text = text;
        Require<PellButton>().SetOnClick(() => list.OnTickboxCheck(this));
    }

    public void CheckTickbox(bool ticked) => FindUtil.Child(this, "Tick").Active = ticked;
}
