using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Solvo.Desktop.Tests.Window;

/// <summary>
/// Sends this test process's sound output into a WAV file, so the sound tests need no sound card and can
/// look at what was mixed. The sound library reads its settings from the process environment when it
/// first loads, which is why they are set natively, as the assembly loads, before any window test runs.
/// </summary>
internal static class AudioOutput
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), $"solvo-audio-{Environment.ProcessId}");

    public static string WaveFile => Path.Combine(Folder, "mixed.wav");

    [ModuleInitializer]
    internal static void RouteToFile()
    {
        Directory.CreateDirectory(Folder);
        var config = Path.Combine(Folder, "alsoft.ini");
        File.WriteAllText(config, $"[general]\ndrivers = wave\n\n[wave]\nfile = {WaveFile}\n");
        SetNative("ALSOFT_CONF", config);
        SetNative("ALSOFT_DRIVERS", "wave");
    }

    private static void SetNative(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            _ = setenv(name, value, 1);
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
