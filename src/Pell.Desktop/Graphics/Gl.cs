/*
 * Supplies the renderer with OpenGL's enum values, a few thin helpers and the lookup of entry
 * points by name. Calls go through unmanaged function pointers, so Create and Delete take the
 * generating or deleting function as an argument and serve vertex arrays and buffers alike. Find
 * searches the platform's OpenGL library first and asks the driver's own lookup function second.
 */
using System.Runtime.InteropServices;

namespace Pell.Desktop;

/// <summary>
/// The OpenGL 3.3 calls that the renderer uses, on the context that the window opened. Raylib's own drawing layer has neither
/// 32-bit indices nor multisampled render targets.
/// </summary>
static unsafe partial class Gl
{
    public const uint Triangles = 0x0004, One = 1, OneMinusSourceAlpha = 0x0303, LessOrEqual = 0x0203;
    public const uint Clockwise = 0x0900, CounterClockwise = 0x0901;
    public const uint CullFace = 0x0B44, DepthTest = 0x0B71, Blend = 0x0BE2, ScissorTest = 0x0C11;
    public const uint DepthBit = 0x0100, ColorBit = 0x4000;
    public const uint UnsignedByte = 0x1401, UnsignedShort = 0x1403, UnsignedInt = 0x1405, Float = 0x1406;
    public const uint Red = 0x1903, Red8 = 0x8229, Rgba = 0x1908, Rgba8 = 0x8058, Depth24 = 0x81A6;
    public const uint Texture2D = 0x0DE1, Texture0 = 0x84C0, UnpackAlignment = 0x0CF5;
    public const uint MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803;
    public const uint SwizzleGreen = 0x8E43, SwizzleBlue = 0x8E44, SwizzleAlpha = 0x8E45;
    public const uint Nearest = 0x2600, Linear = 0x2601, Trilinear = 0x2703, Repeat = 0x2901, ClampToEdge = 0x812F;
    public const uint ArrayBuffer = 0x8892, ElementBuffer = 0x8893, StreamDraw = 0x88E0, StaticDraw = 0x88E4;
    public const uint FragmentShader = 0x8B30, VertexShader = 0x8B31, CompileStatus = 0x8B81, LinkStatus = 0x8B82;
    public const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, Renderbuffer = 0x8D41;
    public const uint ColorAttachment = 0x8CE0, DepthAttachment = 0x8D00;
    public const uint CommandsComplete = 0x9117, FlushCommands = 1, TimeoutExpired = 0x911B;
    public const uint RendererName = 0x1F01;

    // Keeps the addresses from being looked up before the first call, when there may be no context yet.
    static Gl()
    {
    }

    public static uint Create(delegate* unmanaged<int, uint*, void> generate)
    {
        // The generating functions fill an array of names; a count of 1 lets a single local stand
        // in for that array.
        uint name;
        generate(1, &name);
        return name;
    }

    /// <summary>
    /// The parameter is a copy on the stack, so its address can be taken without pinning.
    /// </summary>
    public static void Delete(delegate* unmanaged<int, uint*, void> delete, uint name) => delete(1, &name);

    public static void Switch(uint feature, bool on) => (on ? Enable : Disable)(feature);

    static nint Find(string name)
    {
        var library = NativeLibrary.Load(
            OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1");
        // On Windows the library itself exports just the OpenGL 1.1 functions, so newer ones miss
        // here and go on to the lookup below.
        if (NativeLibrary.TryGetExport(library, name, out var address))
        {
            return address;
        }

        // wglGetProcAddress answers only while a context is current on the calling thread, so a
        // newer function can't be resolved before the window has opened one.
        var lookUp = NativeLibrary.GetExport(library, OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB");
        fixed (byte* text = Utf8(name))
        {
            return ((delegate* unmanaged<byte*, nint>)lookUp)(text);
        }
    }

    /// <summary>
    /// The driver reads C strings, so the text needs the closing zero byte.
    /// </summary>
    public static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text + '\0');
}
