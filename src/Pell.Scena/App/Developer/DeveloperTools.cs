/*
 * Wires the panel's buttons to debug screens and keeps the agent level slider in step with the
 * chosen agent. Init must run before any button works. Offer creates a view at once but constructs
 * it on the first click, while the debug overlay is constructed straight away. OnStep drives the
 * separate view tree.
 */
namespace Pell.Scena;

/// <summary>The tools that the developer panel opens. Their views are built on first use, and stay out of the players' tree.</summary>
sealed class DeveloperTools : Component
{
    readonly UiNode views = new();
    Ui ui = null!;

    SceneObject Container => ui.uiCanvas.SceneObject;

    public void Init(Ui ui)
    {
        // Comes first, because Container and ShowAgentLevel read it.
        this.ui = ui;
        StartRoutine(views.AddChild<DebugOverlayMessage>(nameof(DebugOverlayMessage)).Construct(Container));
        Offer<DebugMatchScreen>("BotMatchesButton", screen => screen.Construct(Container, ui.gameData));
        Offer<CharacterUnlocksScreen>("AnyAgentButton", screen => screen.Construct(Container, ui.gameData, ui.playerLoadout));
        Offer<GunTrainingPopup>("TrainAnyGunButton", popup => popup.Construct(Container), ListGuns);
        // The event covers later changes only, so the slider is also filled once by hand.
        ui.playerLoadout.agentLoadout.onAgentChanged += ShowAgentLevel;
        ShowAgentLevel();
        UiUtil.AttachClick(SceneObject, "GunReportButton", () => Log.Info(ui.playerLoadout.gunLoadout.gunModel.GetVerboseDescription()));
        UiUtil.AttachClick(SceneObject, "TestMaterialButton", () =>
            SceneList.Current.FindComponents<GunModelSwap>().ForEach(gun => StartRoutine(gun.SpawnGunMaterial())));
    }

    protected override void OnStep() => views.Process();

    /// <summary>
    /// Passed to Offer as the fill step, so it lists the guns anew on each opening. A choice hides
    /// the popup, equips the gun and then triggers the home screen's gun training.
    /// </summary>
    void ListGuns(GunTrainingPopup popup) => popup.SetValues("Train with any gun", ui.gameData.gunLookup.Keys, gunId =>
    {
        popup.Hide();
        ui.playerLoadout.gunLoadout.SetGunModel(ui.gameData.GetGunModel(gunId)!.GetParameterized());
        ui.mainMenu.homeScreen.OnClickedGunTrainingEvent();
    });

    /// <summary>
    /// The callback keeps the agentId read here, so the slider must be configured again for another
    /// agent. It rounds to a whole level: 3.6 sets level 4.
    /// </summary>
    void ShowAgentLevel()
    {
        var (agents, agentId) = (ui.playerProfile.agentProfileData, ui.playerLoadout.agentLoadout.GetAgentModel().id);
        FindUtil.Child<ToolSlider>(this, "AgentLevelSlider").Configure(
            "Agent level", 1, AgentProgress.TopLevel, agents.GetAgentLevel(agentId),
            level => agents.SetAgentLevel(agentId, (int)MathF.Round(level)), ToolSlider.BindType.Int);
    }

    void Offer<T>(string buttonName, Func<T, IEnumerator> construct, Action<T>? fill = null)
        where T : UiViewBase, new()
    {
        var view = views.AddChild<T>(typeof(T).Name);
        UiUtil.AttachClick(SceneObject, buttonName, () => StartRoutine(Open()));

        IEnumerator Open()
        {
            FindUtil.Child(this, "DeveloperTools").Active = false;
            if (!view.IsConstructed)
                yield return construct(view);
            // Runs on each opening, after construction and before the view is revealed.
            fill?.Invoke(view);
            view.Reveal();
        }
    }
}
