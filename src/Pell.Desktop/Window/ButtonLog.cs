using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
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

    // The window library's record of a window keeps its seventeen callbacks in a row, in this order. Raylib sets the buttons',
    // the cursor's and the keys' callbacks and never the refresh or the character-with-modifiers one, which confirms the place
    // of the row once the build is known.
    const int Refresh = 3, MouseButton = 9, CursorPosition = 10, Key = 13, CharacterWithMods = 15, AfterCallbacks = 17;

    /// <summary>
    /// The builds of the window library that Raylib-cs ships for the systems where the record can be reached, known by the
    /// SHA-256 of their files, with the byte of the record at which its row of callbacks begins: in the machine code of each, the
    /// functions that set the callbacks write them there, and those that report an event read them there. Another build may lay
    /// the record out otherwise, so its window is polled. On a Mac Raylib hands out the system's window, from which no checked
    /// way leads to the record.
    /// </summary>
    internal static readonly IReadOnlyList<CheckedBuild> CheckedBuilds =
    [
        new(OSPlatform.Linux, "03280fbca0146e18139cc4c8828a68835ce50acdc1d5b0b3095077d884546a17", 0x2d0),
        new(OSPlatform.Windows, "708ef14bdca37a75ad8be13d7da6b351dc04a1c3223d27d6bf41c7586c07286d", 0x2d8),
    ];

    static readonly List<ButtonChange> changes = [];
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> passOn;

    /// <summary>Starts logging for the open window, when its library is one of the checked builds.</summary>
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
        var build = CheckedBuilds.FirstOrDefault(build => RuntimeInformation.IsOSPlatform(build.System));
        var handle = (nint)Raylib.GetWindowHandle();
        if (build is null || handle == 0 || !build.Sha256.Equals(LoadedBuild(), StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        if (OperatingSystem.IsLinux())
        {
            // Raylib hands out the window library's own record here.
            return (nint*)(handle + build.CallbacksAt);
        }

        // Here Raylib hands out the system's window, which names the record; the record holds the system's window right after
        // its callbacks.
        var window = GetPropW(handle, "GLFW");
        var callbacks = (nint*)(window + build.CallbacksAt);
        return window == 0 || callbacks[AfterCallbacks] != handle ? null : callbacks;
    }

    /// <summary>The SHA-256 of the file that Raylib's calls go to, found by the address of one of its functions; null if unknown.</summary>
    static string? LoadedBuild()
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library))
        {
            return null;
        }

        try
        {
            var function = NativeLibrary.GetExport(library, nameof(Raylib.GetWindowHandle));
            using var process = Process.GetCurrentProcess();
            var file = process.Modules.Cast<ProcessModule>()
                .FirstOrDefault(module => function >= module.BaseAddress && function < module.BaseAddress + module.ModuleMemorySize)?.FileName;
            using var stream = file is null ? null : File.OpenRead(file);
            return stream is null ? null : Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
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

/// <summary>A build of the window library whose record of a window is known: its system, the SHA-256 of its file, and the callbacks' place.</summary>
sealed record CheckedBuild(OSPlatform System, string Sha256, int CallbacksAt);
