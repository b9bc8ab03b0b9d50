/*
 * Fills a grid with one clone of the "TrainingOption" object per gun and passes the clicked gun's
 * id to the caller. SetValues rebuilds the list each time, and Hide empties it. Pictures load on
 * their own after the options are in place, so an option can be gone before its picture arrives.
 */
namespace Pell.Scena;

/// <summary>A developer's list of guns to train with.</summary>
public sealed class GunTrainingPopup() : TrainingPopup("GunTrainingPopup")
{
    readonly List<SceneObject> trainingList = [];
    SceneObject grid = null!;

    public void SetValues(string title, IEnumerable<string> activeGuns, Action<string>? selectGunCallback, Action? cancelCallback = null)
    {
        SetValues(title, cancelCallback);
        ClearOptions();
        foreach (var gunId in activeGuns)
        {
            // The clone is renamed to the gun's id, so the next search by name still finds the
            // template.
            var option = FindUtil.Child(grid, "TrainingOption").Clone(grid);
            (option.Name, option.Active) = (gunId, true);
            UiUtil.AttachClick(option, "Button", () => selectGunCallback?.Invoke(gunId));
            FindUtil.Child<PellText>(option, "GunId").Text = gunId;
            LoadPicture(FindUtil.Child<Image>(option, "GunImage"), gunId).Forget();
            trainingList.Add(option);
        }
    }

    /// <summary>
    /// The parameterless Hide of the base class ends here too, so both ways of closing clear the
    /// grid.
    /// </summary>
    public override void Hide(Action? onComplete)
    {
        ClearOptions();
        base.Hide(onComplete);
    }

    protected override void SetUp() => grid = FindUtil.Child(Root, "Grid");

    static async Task LoadPicture(Image image, string gunId)
    {
        var request = Resources.LoadAsync<Sprite>("Ui/GunSelectIcons/" + gunId);
        await Frame.Until(() => request.IsDone);
        // The option may have been destroyed while the sprite was loading.
        if (!image.IsAlive)
            return;
        image.Sprite = request.Asset;
        image.SceneObject.Active = request.Asset is not null;
    }

    void ClearOptions()
    {
        trainingList.ForEach(option => option.Destroy());
        trainingList.Clear();
    }
}
