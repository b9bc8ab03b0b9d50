namespace Pell.Engine;

/// <summary>Clicked when the pointer goes down and up on it.</summary>
public class Button : Selectable, IClickHandler
{
    public Action? Clicked { get; set; }

    public void OnClick(PointerEvent pointer)
    {
        if (AcceptsInput)
            Clicked?.Invoke();
    }
}
