using Pell.Engine;

namespace Pell.Desktop;

/// <summary>Turns what the window saw of the mouse's buttons into presses and releases for the game, each once and in order.</summary>
sealed class MouseButtons(InputFeed feed)
{
    /// <summary>The buttons that the game has keys for.</summary>
    public const int Count = 7;

    readonly bool[] held = new bool[Count];

    /// <summary>A change that the window reported. One that leaves the button as the game already has it is dropped.</summary>
    public void Change(int button, bool down)
    {
        if (button is < 0 or >= Count || held[button] == down)
        {
            return;
        }

        held[button] = down;
        if (down)
        {
            feed.Press(Key.MouseLeft + button);
        }
        else
        {
            feed.Release(Key.MouseLeft + button);
        }
    }

    /// <summary>After the poll's changes, what the window holds down now, for any change that went unreported.</summary>
    public void Settle(Func<int, bool> isDown)
    {
        for (var button = 0; button < Count; button++)
        {
            Change(button, isDown(button));
        }
    }
}
