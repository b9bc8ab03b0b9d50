using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tour;

public sealed partial class Game
{
    const int DragSteps = 8;

    /// <summary>Presses the keys or mouse buttons in their order, and lets go in the opposite one.</summary>
    public void Press(params Key[] chord)
    {
        Array.ForEach(chord, Hold);
        Array.ForEach([.. Enumerable.Reverse(chord)], Release);
    }

    public void Hold(Key key) => Feed(feed => feed.Press(key));

    public void Release(Key key) => Feed(feed => feed.Release(key));

    /// <summary>Types into whatever has the keyboard.</summary>
    public void Type(string text) => Feed(feed => feed.Type(text));

    /// <param name="position">In pixels from the bottom left corner.</param>
    public void MoveMouse(Vector2 position) => Feed(feed => feed.MoveMouse(position));

    /// <summary>Motion alone, as a locked cursor gives.</summary>
    public void NudgeMouse(Vector2 pixels) => Feed(feed => feed.NudgeMouse(pixels));

    /// <param name="notches">Positive is away from the player, which scrolls up.</param>
    public void Scroll(float notches) => Feed(feed => feed.Scroll(notches));

    public void ClickAt(Vector2 position, Key button = Key.MouseLeft)
    {
        MoveMouse(position);
        Press(button);
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        MoveMouse(from);
        Hold(Key.MouseLeft);
        for (var i = 1; i <= DragSteps; i++)
        {
            MoveMouse(Vector2.Lerp(from, to, (float)i / DragSteps));
        }

        Release(Key.MouseLeft);
    }

    void Feed(Action<InputFeed> send)
    {
        send(Stage.Input);
        do
        {
            Step();
        }
        while (!Stage.Input.IsIdle);
    }
}
