using System.Runtime.InteropServices;

namespace Glintara.Desktop;

/// <summary>
/// The player's language as the system's settings name it, where the locale variables are not
/// the system's answer: Windows (the user's display language) and macOS (the first of the user's
/// preferred languages). A locale name such as "ru-RU" or "zh-Hans-CN", or null.
/// </summary>
internal static unsafe partial class SystemLanguage
{
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8 = 0x08000100;

    /// <summary>The system's choice on this platform, or null where the locale variables are the answer.</summary>
    public static Func<string?>? ForThisSystem() =>
        OperatingSystem.IsWindows() ? Windows : OperatingSystem.IsMacOS() ? MacOS : null;

    /// <summary>The user's display language (GetUserDefaultUILanguage), as a locale name.</summary>
    public static string? Windows()
    {
        try
        {
            var language = GetUserDefaultUILanguage();
            // 85 characters is the longest locale name Windows has.
            var name = stackalloc char[85];
            var length = LCIDToLocaleName(language, name, 85, 0);
            return length > 1 ? new string(name, 0, length - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The first of the user's preferred languages (System Settings, Language and Region).</summary>
    public static string? MacOS()
    {
        try
        {
            var languages = CFLocaleCopyPreferredLanguages();
            if (languages == 0)
                return null;
            try
            {
                if (CFArrayGetCount(languages) < 1)
                    return null;
                var first = CFArrayGetValueAtIndex(languages, 0);
                var buffer = stackalloc byte[128];
                return first != 0 && CFStringGetCString(first, buffer, 128, Utf8) != 0 ? Marshal.PtrToStringUTF8((nint)buffer) : null;
            }
            finally
            {
                CFRelease(languages);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll")]
    private static partial int LCIDToLocaleName(uint locale, char* name, int size, uint flags);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    private static partial byte CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
