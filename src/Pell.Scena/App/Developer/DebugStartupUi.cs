/*
 * Turns clicks and two text fields into events for the owner. Init finds the controls and fills
 * the fields from saved files or defaults. When a host or join event is raised, the getters read
 * the fields and save what was typed, so the next run starts with it. The owner calls
 * ConfigureHostButton to switch the host button between hosting and launching.
 */
namespace Pell.Scena;

/// <summary>
/// The developer's panel for starting matches without matchmaking. It only collects input; its owner does the work.
/// </summary>
public sealed class DebugStartupUi : Component
{
    public const string SceneName = "DeveloperPanel";
    public const string DefaultMatchName = "Pellanor";
    public const string NicknameSaveDataName = "nickname.txt", MatchNameSaveDataName = "matchname.txt";

    /// <summary>
    /// Handed to the owner as the bot count of the "VSAll" button; nothing here limits it to the
    /// bots that exist.
    /// </summary>
    const int EveryBot = 999;

    /// <summary>
    /// Null until Init has run, which the null checks in RemoveAllListeners and ConfigureHostButton
    /// allow for.
    /// </summary>
    PellButton? hostMatchButton, joinMatchButton;
    TextField matchIdInput = null!, nicknameInput = null!;
    PellText hostMatchButtonText = null!, matchInfoText = null!;

    public event Action? EventLaunchMatch;

    public event Action<string>? EventHostMatch;

    /// <summary>With the match's name and the nickname.</summary>
    public event Action<string, string>? EventJoinMatch;

    /// <summary>With the number of bots.</summary>
    public event Action<int>? DebugTestLevelEvent;

    public void SetMatchInfoText(string s) => matchInfoText.Text = s;

    /// <summary>
    /// One button serves both steps: it hosts first, and launches once the owner says that hosting
    /// has begun.
    /// </summary>
    public void ConfigureHostButton(bool isHosting)
    {
        hostMatchButtonText.Text = isHosting ? "Launch Match" : "Host Match";
        hostMatchButton?.SetOnClick(isHosting ? OnLaunchMatch : OnHostMatch);
    }

    /// <summary>
    /// Not a plain getter: it also writes a non-empty field to its file. The default is returned
    /// without being saved.
    /// </summary>
    public string GetMatchId() => Remembered(matchIdInput, MatchNameSaveDataName) ?? DefaultMatchName;

    /// <summary>
    /// With an empty field, each call draws a new number, so two calls can give different names.
    /// </summary>
    public string GetUserNick() => Remembered(nicknameInput, NicknameSaveDataName) ?? "Sniper" + PellRandom.Current.Range(0, 999999);

    /// <summary>
    /// Without a subscriber the arguments are not evaluated either, so nothing is saved.
    /// </summary>
    public void OnHostMatch() => EventHostMatch?.Invoke(GetMatchId());

    public void OnJoinMatch() => EventJoinMatch?.Invoke(GetMatchId(), GetUserNick());

    public void OnLaunchMatch() => EventLaunchMatch?.Invoke();

    public void OnTestLevel(int botCount) => DebugTestLevelEvent?.Invoke(botCount);

    public void RemoveAllListeners()
    {
        hostMatchButton?.SetOnClick(null);
        joinMatchButton?.SetOnClick(null);
        EventHostMatch = null;
        EventJoinMatch = null;
    }

    protected override void OnCreate() => Init();

    protected override void OnDestroy() => RemoveAllListeners();

    /// <summary>Null for an empty field, which leaves the file as it is.</summary>
    static string? Remembered(TextField input, string file)
    {
        if (input.Text == "")
            return null;
        // Saved on use and not while typing, so text that is never used for a match is not kept.
        FileIOUtil.SaveFile(file, input.Text);
        return input.Text;
    }

    /// <summary>
    /// The host button must be attached before its label is looked up, since the label is its
    /// child.
    /// </summary>
    void Init()
    {
        hostMatchButton = UiUtil.AttachClick(SceneObject, "HostMatchButton", OnHostMatch);
        hostMatchButtonText = FindUtil.Child<PellText>(hostMatchButton, "Text");
        joinMatchButton = UiUtil.AttachClick(SceneObject, "JoinGameButton", OnJoinMatch);
        UiUtil.AttachClick(SceneObject, "TestLevelButtonVS1", () => OnTestLevel(1));
        UiUtil.AttachClick(SceneObject, "TestLevelButtonVSAll", () => OnTestLevel(EveryBot));
        var contents = FindUtil.Child(this, "DeveloperTools");
        // Folds only the tools beneath DeveloperTools, and a second click brings them back.
        UiUtil.AttachClick(SceneObject, "FoldButton", () => contents.Active = !contents.Active);

        matchInfoText = FindUtil.Child<PellText>(this, "MatchInfoText");
        SetMatchInfoText("");
        nicknameInput = FindUtil.Child<TextField>(this, "NicknameInput");
        // A nickname made up here is only shown; it reaches the file when GetUserNick reads the
        // field.
        nicknameInput.Text = FileIOUtil.LoadFile(NicknameSaveDataName) ?? "Sn1per n00b " + PellRandom.Current.Range(1, 999);
        matchIdInput = FindUtil.Child<TextField>(this, "MatchIdInput");
        matchIdInput.Text = FileIOUtil.LoadFile(MatchNameSaveDataName) ?? DefaultMatchName;
    }
}
