using System.Runtime.InteropServices;

namespace Solvo.Desktop.Audio;

/// <summary>
/// Keeps the native sound library, and the system sound layer it opens devices through, from writing their own
/// diagnostics to standard error while the sound output starts: without a sound device they print several lines
/// that say no more than the game's one warning. A user who sets ALSOFT_LOGLEVEL asked for the library's
/// messages, and then every message shows.
/// </summary>
internal static class SoundLibraryMessages
{
    private const string LogLevelVariable = "ALSOFT_LOGLEVEL";
    private const string Silent = "0";
    private const string SystemSoundLayer = "libasound.so.2";

    // Held for the life of the process: the sound layer keeps the pointer while the handler is set.
    private static readonly SoundLayerErrorHandler s_ignore = (_, _, _, _, _) => { };

    private delegate void SoundLayerErrorHandler(nint file, int line, nint function, int error, nint format);

    /// <summary>Runs <paramref name="start"/>, the first touch of the sound output, with those messages held back.</summary>
    public static void HeldBackDuring(Action start)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(LogLevelVariable) != null)
        {
            start();
            return;
        }

        // The library reads its log level from the native environment when it loads, which the runtime's own
        // environment does not reach.
        _ = setenv(LogLevelVariable, Silent, 0);
        var handlerSet = TrySetSoundLayerHandler(Marshal.GetFunctionPointerForDelegate(s_ignore));
        try
        {
            start();
        }
        finally
        {
            // The sound layer's own reports come back for anything after the start.
            if (handlerSet)
            {
                TrySetSoundLayerHandler(0);
            }
        }
    }

    private static bool TrySetSoundLayerHandler(nint handler)
    {
        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No system sound layer: nothing of it can print.
            return false;
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport(SystemSoundLayer)]
    private static extern int snd_lib_error_set_handler(nint handler);
}
