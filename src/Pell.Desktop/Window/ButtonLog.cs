using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pell.Desktop;

/// <summary>A mouse button going down or up, and where the pointer was then, in window pixels.</summary>
readonly record struct ButtonChange(int Button, bool Down, Vector2 At);

/// <summary>
/// Every press and release of a mouse button, in the order that the window had them, however close together. Raylib keeps only
/// whether a button is down, so a press and its release that arrive in one poll would leave no trace; the window library under it
/// reports each change to a callback that Raylib set, and this one is put in its place and passes each change on to it.
/// </summary>
static unsafe partial class ButtonLog
{
    const int GlfwPress = 1;

    // The window library's record of a window keeps its seventeen callbacks in a row, from an offset that depends on the platform;
    // the offsets are those of the native builds that the package ships. These are the places of the ones checked: Raylib sets the
    // buttons', the cursor's and the keys' callbacks and never the refresh or the character-with-modifiers one, a pattern that a
    // record of another layout would hardly show.
    const int Refresh = 3, MouseButton = 9, CursorPosition = 10, Key = 13, CharacterWithMods = 15;

    static readonly List<ButtonChange> changes = [];
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> passOn;

    /// <summary>Starts logging for the open window, when its record has the layout that this expects.</summary>
    public static bool Start()
    {
        var callbacks = Callbacks();
        var logger = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
        changes.Clear();
        if (callbacks != null && callbacks[MouseButton] == logger)
        {
            return true;
        }

        if (callbacks == null || callbacks[MouseButton] == 0 || callbacks[CursorPosition] == 0 || callbacks[Key] == 0
            || callbacks[Refresh] != 0 || callbacks[CharacterWithMods] != 0)
        {
            return false;
        }

        passOn = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)callbacks[MouseButton];
        callbacks[MouseButton] = logger;
        return true;
    }

    /// <summary>Moves the changes since the last call to the list.</summary>
    public static void TakeInto(List<ButtonChange> into)
    {
        into.AddRange(changes);
        changes.Clear();
    }

    static nint* Callbacks()
    {
        var handle = (nint)Raylib.GetWindowHandle();
        if (OperatingSystem.IsLinux())
        {
            // Raylib hands out the window library's own record here.
            return handle == 0 ? null : (nint*)(handle + 0x2d0);
        }

        if (OperatingSystem.IsWindows())
        {
            // Here Raylib hands out the system's window, which names the record; the record holds the system's window right after
            // its callbacks, and that confirms the offset.
            var window = GetPropW(handle, "GLFW");
            var callbacks = (nint*)(window + 0x2d8);
            return window == 0 || callbacks[17] != handle ? null : callbacks;
        }

        return null;
    }

    // Called from within the poll of the window's events, on the thread that polls.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int modifiers)
    {
        passOn(window, button, action, modifiers);
        changes.Add(new ButtonChange(button, action == GlfwPress, Raylib.GetMousePosition()));
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint GetPropW(nint window, string name);
}
