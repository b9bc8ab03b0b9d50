/*
 * Runs the bar of one cast at a time and the lock that goes with it. Start sets both, Step takes
 * the frame time off until the bar is full, and Answer lifts the lock. The two end independently:
 * an accepted use frees the lock while the bar runs on, and a finished bar stays locked until its
 * answer comes.
 */
namespace Pell.Scena;

/// <summary>The bar that fills while a useable is cast, and the lock that holds until the host has answered the use.</summary>
sealed class CastBar(SceneObject castTimeContainer)
{
    readonly Image castTimeImage = FindUtil.Child<Image>(castTimeContainer, "CastIcon");
    readonly Image level = FindUtil.Child<Image>(castTimeContainer, "CastLevel");
    readonly PellText castTimeText = FindUtil.Child<PellText>(castTimeContainer, "CastName");
    float maxCastTime, castTime;

    public string CastingId { get; private set; } = "";

    public bool IsLocked => CastingId != "";

    public void Start(string id, float time, string name, string iconId)
    {
        if (castTime > 0)
            return;
        CastingId = id;
        maxCastTime = castTime = time;
        castTimeImage.Sprite = UseableButton.LoadIcon(iconId);
        castTimeText.Text = name;
        Show();
    }

    public void Answer(string id, bool accepted)
    {
        // An answer for another use must not free this lock.
        if (id != CastingId)
            return;
        if (accepted)
            CastingId = "";
        else
            Reset();
    }

    public void Step()
    {
        if (castTime <= 0)
            return;
        castTime -= Frame.DeltaTime;
        Show();
    }

    public void Reset()
    {
        (CastingId, castTime) = ("", 0);
        Show();
    }

    /// <summary>
    /// With 0.5 of 2 seconds left the level is 1 - 0.25 = 0.75.
    /// </summary>
    void Show()
    {
        castTimeContainer.Active = castTime > 0;
        if (castTime > 0)
            level.FillAmount = 1 - castTime / maxCastTime;
    }
}
