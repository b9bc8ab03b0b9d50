namespace Pell.Scena;

/// <summary>The rounds of the clip in a row, the spent ones first and in grey.</summary>
sealed class ClipDisplay(SceneObject clip)
{
    static readonly Color Grey = Color.Parse("#656565");

    readonly SceneObject clipContainer = FindUtil.Child(clip, "Container");
    readonly List<Image> clipList = [];

    /// <summary>The container holds a hidden round of each kind, named by the ammunition's id.</summary>
    public void SetClip(string? ammoType, float size)
    {
        clipList.ForEach(round => round.SceneObject.DestroyNow());
        clipList.Clear();
        if (string.IsNullOrEmpty(ammoType) || clipContainer.Find(ammoType) is not { } template)
            return;
        while (clipList.Count < size)
        {
            var round = template.Clone(clipContainer);
            round.Name = "Round";
            round.Active = true;
            clipList.Add(round.Require<Image>());
        }
    }

    public void DisplayClip(int remaining, int total)
    {
        for (var i = 0; i < Math.Min(total, clipList.Count); i++)
            clipList[i].Color = i < total - remaining ? Grey : Color.White;
    }
}
