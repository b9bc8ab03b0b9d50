using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pell.Runtime;
using Raylib_cs;

namespace Pell.Desktop;

/// <summary>The process's one window, with its OpenGL context. It belongs to the thread that opened it.</summary>
public sealed unsafe class NativeWindow : IDisposable
{
    const int NoDisplayExitCode = 3;
    static readonly int[] NoContextErrors = [65542, 65543, 65545];

    /// <summary>Ends the process with one clear line when there is no display or no OpenGL.</summary>
    internal NativeWindow(int width, int height, bool hidden = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow | (hidden ? ConfigFlags.HiddenWindow : ConfigFlags.VSyncHint));
        Raylib.InitWindow(width, height, Product.Name);
        Raylib.SetExitKey(KeyboardKey.Null);
        // On macOS a window has no icon of its own: the dock shows the application bundle's.
        if (!hidden && !OperatingSystem.IsMacOS())
            ShowIcon();
    }

    /// <summary>A window that is never shown, for drawing pictures that are only read back.</summary>
    public static NativeWindow Hidden() => new(1, 1, hidden: true);

    public void Dispose() => Raylib.CloseWindow();

    static void ShowIcon()
    {
        var icon = Raylib.LoadImage(Path.Combine(ShippedContent.ResourcesFolder, "AppIcon.png"));
        if (icon.Width == 0)
        {
            Log.Warning("The window has no icon: Resources/AppIcon.png cannot be read.");
            return;
        }

        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    // Raylib reports these failures only in its log, and then crashes on the missing context. The window library's
    // errors 65542, 65543 and 65545 say that no context of the asked-for kind could be made, and come before that crash.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnTrace(int level, sbyte* format, sbyte* arguments)
    {
        var text = Logging.GetLogMessage((nint)format, (nint)arguments);
        var reason = text.Contains("Failed to initialize GLFW") || text.Contains("Failed to get primary monitor") ? "there is no display"
            : text.Contains("Failed to initialize Window") || NoContextErrors.Any(code => text.Contains($"GLFW: Error: {code} "))
                ? "the graphics driver does not offer OpenGL 3.3"
            : null;
        if (reason != null)
        {
            SystemAlert.Show($"{Product.Name} cannot open its window: {reason}.");
            Environment.Exit(NoDisplayExitCode);
        }
    }
}
