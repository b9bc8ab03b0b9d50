namespace Pell.Scena;

/// <summary>The cracks in the view when the local player is hit: up to three on each side and in the middle.</summary>
public sealed class BulletHoleFeedback : Component
{
    const int HolesPerSide = 3;
    const float SecondsShown = 1;

    List<SceneObject> leftBulletHoles = [], rightBulletHoles = [], centerBulletHoles = [];

    public void Init()
    {
        var holes = FindUtil.Child(this, "BulletHoles");
        (leftBulletHoles, rightBulletHoles, centerBulletHoles) = (HolesOf("Left"), HolesOf("Right"), HolesOf("Center"));
        Reset();

        List<SceneObject> HolesOf(string side) =>
        [
            .. Enumerable.Range(1, HolesPerSide).Select(number => FindUtil.Child(FindUtil.Child(holes, side), $"BulletHole{number}")),
        ];
    }

    /// <param name="variance">Where the shot came from: -1 is the left and 1 the right.</param>
    public void ShowBulletHole(float variance) =>
        ShuffleAndShow(variance switch { < -0.5f => leftBulletHoles, > 0.5f => rightBulletHoles, _ => centerBulletHoles });

    public void Reset()
    {
        StopAllRoutines();
        foreach (var hole in leftBulletHoles.Concat(rightBulletHoles).Concat(centerBulletHoles))
            hole.Active = false;
    }

    // Hiding the HUD stops the routines, which would leave their holes for good.
    protected override void OnDisable() => Reset();

    static IEnumerator ShowBriefly(SceneObject hole)
    {
        hole.Active = true;
        yield return Wait.Seconds(SecondsShown);
        hole.Active = false;
    }

    void ShuffleAndShow(List<SceneObject> holes)
    {
        var shuffled = holes.ToArray();
        ArrayUtils.ShuffleArray(shuffled);
        if (IsActiveAndEnabled && Array.Find(shuffled, hole => !hole.Active) is { } free)
            StartRoutine(ShowBriefly(free));
    }
}
