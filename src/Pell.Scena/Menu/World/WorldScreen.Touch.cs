namespace Pell.Scena;

// The areas in which the player spins an agent or a gun, and the squad's places.
public sealed partial class WorldScreen
{
    public const int SquadSlots = 4;

    TouchRotate singleRotate = null!;
    TouchRotate[] squadRotates = [];
    SceneObject squadPositions = null!;

    public void BlockBackButton(bool block) => singleRotate.blockClick = block;

    public void BlockDrag(bool block)
    {
        foreach (var area in squadRotates.Append(singleRotate))
            area.blockDrag = block;
    }

    public void DisableSquadRotate(bool disable)
    {
        singleRotate.SceneObject.Active = disable;
        foreach (var area in squadRotates)
            area.SceneObject.Active = !disable;
    }

    /// <summary>Shows or hides the area of the single agent or gun alone.</summary>
    public void EnableSingleRotate(bool enable) => singleRotate.SceneObject.Active = enable;

    /// <param name="squadNumber">From 0.</param>
    public void SetLobbyRotate(CharacterDisplay characterDisplay, int squadNumber)
    {
        Bind(squadRotates[squadNumber], characterDisplay);
        squadRotates[squadNumber].SceneObject.Active = true;
        EnableSingleRotate(false);
    }

    /// <summary>Shows the ring under a squad member's agent.</summary>
    public void SetLobbyFx(PlayerInfo? player, int squadNumber) =>
        FindUtil.Child(FindUtil.Child(squadPositions, "TeamDisplay" + (squadNumber + 1)), "AddText").Active = player is not null;

    static void Bind(TouchRotate area, CharacterDisplay display)
    {
        if (display.GetAnimator() is { } controller)
            area.SetCharacter(controller);
    }

    void SetupTouchAreas()
    {
        squadPositions = Child("SquadPositions");
        singleRotate = FindUtil.Child<TouchRotate>(Root, "SingleTouchArea");
        squadRotates = [.. Enumerable.Range(1, SquadSlots).Select(number => FindUtil.Child<TouchRotate>(Root, "SquadRotate" + number))];
    }
}
