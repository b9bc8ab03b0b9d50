using Pell.Engine;
using Raylib_cs;

namespace Pell.Desktop;

/// <summary>Hands the window's events to the game: keys, text, the mouse, focus and the close button.</summary>
sealed class WindowInput(DesktopPlatform platform, InputFeed feed)
{
    readonly List<KeyboardKey> heldKeys = [];
    readonly WindowMouse mouse = new(platform, feed);

    public void Poll()
    {
        Raylib.PollInputEvents();
        Device.SetFocus(Raylib.IsWindowFocused());
        mouse.Poll();
        PollKeys();
        if (Raylib.WindowShouldClose())
        {
            Device.Quit();
        }
    }

    void PollKeys()
    {
        // Keys and characters come in two queues. Pairing them up keeps a fast "a", Backspace, "b" in its order.
        while ((KeyboardKey)Raylib.GetKeyPressed() is not KeyboardKey.Null and var pressed)
        {
            var key = KeyMap.ToKey(pressed);
            if (key == Key.None)
            {
                continue;
            }

            if (heldKeys.Remove(pressed))
            {
                feed.Release(key);
            }

            heldKeys.Add(pressed);
            feed.Press(key);
            if (KeyMap.Types(key))
            {
                TypeNext();
            }
        }

        while (TypeNext())
        {
        }

        for (var i = heldKeys.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsKeyDown(heldKeys[i]))
            {
                feed.Release(KeyMap.ToKey(heldKeys[i]));
                heldKeys.RemoveAt(i);
            }
            else if (Raylib.IsKeyPressedRepeat(heldKeys[i]))
            {
                feed.Repeat(KeyMap.ToKey(heldKeys[i]));
            }
        }
    }

    bool TypeNext()
    {
        var character = Raylib.GetCharPressed();
        if (character != 0)
        {
            feed.Type(char.ConvertFromUtf32(character));
        }

        return character != 0;
    }
}
