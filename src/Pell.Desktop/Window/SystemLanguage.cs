/*
 * Finds a language tag such as "pt-BR" from Windows, from macOS or, on other systems, from
 * environment variables. Read asks the one source that fits the system; a source with nothing
 * usable answers null, which Read turns into "en-US".
 */
using System.Runtime.InteropServices;

namespace Pell.Desktop;

/// <summary>Asks the system for the player's language, which .NET cannot tell a program that runs in the invariant culture.</summary>
static unsafe partial class SystemLanguage
{
    const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    /// <summary>
    /// The terminating zero counts too, so at most 84 units of text fit.
    /// </summary>
    const int LongestTag = 85;

    public static string Read() =>
        (OperatingSystem.IsWindows() ? FromWindows() : OperatingSystem.IsMacOS() ? FromMacOS() : FromEnvironment()) ?? "en-US";

    // Such as "pt_BR.UTF-8"; LANGUAGE holds a list of them.
    static string? FromEnvironment() => ((string[])["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"])
        .Select(name => Environment.GetEnvironmentVariable(name)?.Split(':', '.', '@')[0].Replace('_', '-'))
        .FirstOrDefault(tag => tag is not (null or "" or "C" or "POSIX"));

    static string? FromWindows()
    {
        var tag = stackalloc char[LongestTag];
        // The call returns the length written, or 0 on failure, and the string ends at the
        // terminating zero.
        return LCIDToLocaleName(GetUserDefaultUILanguage(), tag, LongestTag, 0) > 0 ? new string(tag) : null;
    }

    static string? FromMacOS()
    {
        const uint Utf8 = 0x08000100;
        var tag = stackalloc sbyte[LongestTag];
        var languages = CFLocaleCopyPreferredLanguages();
        // An empty list is never indexed, and a tag too long for the buffer gives 0; either way
        // the answer is null.
        var found = CFArrayGetCount(languages) > 0 && CFStringGetCString(CFArrayGetValueAtIndex(languages, 0), tag, LongestTag, Utf8) != 0;
        // A list from a Copy function is the caller's to release. Its items belong to it, so the
        // text is copied out first.
        CFRelease(languages);
        return found ? new string(tag) : null;
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll")]
    private static partial int LCIDToLocaleName(uint locale, char* name, int capacity, uint flags);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    private static partial byte CFStringGetCString(nint text, sbyte* buffer, nint capacity, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
