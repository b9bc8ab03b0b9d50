namespace Pell.Scena;

/// <summary>Experience towards the next level, with what has just been gained in a colour of its own.</summary>
sealed class XpBar(SceneObject root)
{
    public const float NoNextLevel = -1;

    readonly Image fill = FindUtil.Child<Image>(root, "Fill");
    readonly Image earlier = FindUtil.Child<Image>(root, "Earlier");
    readonly PellText count = FindUtil.Child<PellText>(root, "XpCount");
    readonly SceneObject levelUp = FindUtil.Child(root, "LevelUp");

    // In levels: a bar that wraps ends beyond 1.
    float from, to;
    float needed;
    bool wraps;

    public PellText Title { get; } = FindUtil.Child<PellText>(root, "BarTitle");

    /// <param name="wraps">A level was gained on the way, so the bar fills up and starts again.</param>
    public void Begin(float xpBefore, float xpNow, float xpNeeded, bool wraps)
    {
        (needed, this.wraps) = (xpNeeded, wraps);
        (from, to) = needed > 0 ? (Maths.Clamp01(xpBefore / needed), xpNow / needed + (wraps ? 1 : 0)) : (1, 1);
        Draw(0);
    }

    public void Draw(float progress)
    {
        var reached = Maths.Lerp(from, to, progress);
        levelUp.Active = wraps && reached >= 1;
        var hasWrapped = levelUp.Active && needed > 0;
        if (hasWrapped)
            reached -= 1;
        fill.FillAmount = Maths.Clamp01(reached);
        earlier.FillAmount = hasWrapped ? 0 : from;
        var shown = $"{reached * needed:0}/{needed:0}";
        count.Localize(() => needed > 0 ? shown : Loc.Format("Mastery.MaxLevel"));
    }
}
