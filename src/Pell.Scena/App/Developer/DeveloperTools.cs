namespace Pell.Scena;

/// <summary>The tools that the developer panel opens. Their views are built on first use, and stay out of the players' tree.</summary>
sealed class DeveloperTools : Component
{
    readonly UiNode views = new();
    Ui ui = null!;

    SceneObject Container => ui.uiCanvas.SceneObject;

    public void Init(Ui ui)
    {
        this.ui = ui;
        StartRoutine(views.AddChild<DebugOverlayMessage>(nameof(DebugOverlayMessage)).Construct(Container));
        Offer<DebugMatchScreen>("BotMatchesButton", screen => screen.Construct(Container, ui.gameData));
        UiUtil.AttachClick(SceneObject, "GunReportButton", () => Log.Info(ui.playerLoadout.gunLoadout.gunModel.GetVerboseDescription()));
        UiUtil.AttachClick(SceneObject, "TestMaterialButton", () =>
            SceneList.Current.FindComponents<GunModelSwap>().ForEach(gun => StartRoutine(gun.SpawnGunMaterial())));
    }

    protected override void OnStep() => views.Process();

    void Offer<T>(string buttonName, Func<T, IEnumerator> construct)
        where T : UiViewBase, new()
    {
        var view = views.AddChild<T>(typeof(T).Name);
        UiUtil.AttachClick(SceneObject, buttonName, () => StartRoutine(Open()));

        IEnumerator Open()
        {
            FindUtil.Child(this, "DeveloperTools").Active = false;
            if (!view.IsConstructed)
                yield return construct(view);
            view.Reveal();
        }
    }
}
