using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The time format of a locale as the C library keeps it (its <c>T_FMT</c>), looked up in a
/// locale object of its own so that the process's locale stays as it is.
/// </summary>
internal static partial class LocaleTimeFormat
{
    private const int TimeCategoryMask = 1 << 2;
    private const int TimeFormatItem = (2 << 16) | 0x2A;

    /// <summary>The locale's time format, or null when the machine does not have the locale (or no C library answers).</summary>
    public static string? Of(string locale)
    {
        try
        {
            nint handle = NewLocale(TimeCategoryMask, locale.Length == 0 ? "C" : locale, 0);
            if (handle == 0)
                return null;
            try
            {
                return Marshal.PtrToStringUTF8(LanguageInfo(TimeFormatItem, handle));
            }
            finally
            {
                FreeLocale(handle);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "newlocale", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint NewLocale(int categoryMask, string locale, nint base_);

    [LibraryImport("libc", EntryPoint = "nl_langinfo_l")]
    private static partial nint LanguageInfo(int item, nint locale);

    [LibraryImport("libc", EntryPoint = "freelocale")]
    private static partial void FreeLocale(nint locale);
}
