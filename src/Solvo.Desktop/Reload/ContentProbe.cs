using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Sound;

namespace Solvo.Desktop.Reload;

/// <summary>
/// Tries changed content out before a reload, on a throwaway copy of the loader that has read nothing yet:
/// the scene, every template and data asset the running game has read (and those it failed to read), and
/// the changed pictures and sounds. The running game's caches are not touched, so a broken file leaves
/// the running scene as it is.
/// </summary>
public static class ContentProbe
{
    /// <summary>What is wrong, one message a fault, each naming the file and the place as the loader does; empty when all reads.</summary>
    public static IReadOnlyList<string> Check(GameContent live, string sceneName, ContentChanges changes)
    {
        var log = new DevLog();
        var captured = new CapturedLog();
        log.AddSink(captured);
        var fresh = live.Fresh(log);
        var problems = new List<string>();
        try
        {
            fresh.Loader.Scenes.Build(sceneName);
        }
        catch (ContentException e)
        {
            problems.Add(e.Message);
        }

        var inUse = live.Loader.InUse();
        foreach (var template in inUse.Templates)
        {
            try
            {
                fresh.Loader.Templates.Get(template);
            }
            catch (ContentException e)
            {
                problems.Add(e.Message);
            }
        }

        // A failed load is logged by the store, so it lands among the captured errors below.
        foreach (var (path, type) in inUse.Assets.Concat(inUse.FailedAssets))
        {
            fresh.Loader.Resources.Load(type, path);
        }

        foreach (var file in changes.Files)
        {
            if (FileProblem(live.Root, file) is { } problem)
            {
                problems.Add(problem);
            }
        }

        problems.AddRange(captured.Texts(Severity.Error));
        return problems.Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>A changed picture or sound that cannot be read; a removed one is the business of whatever names it.</summary>
    private static string? FileProblem(string root, string file)
    {
        var full = Path.Combine(root, file);
        if (!File.Exists(full))
        {
            return null;
        }

        if (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return PictureSize.Read(full) == null ? $"{file}: not a PNG picture." : null;
        }

        if (file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            try
            {
                WaveFile.Seconds(File.ReadAllBytes(full));
            }
            catch (InvalidDataException e)
            {
                return $"{file}: not a playable WAV file: {e.Message}";
            }
            catch (IOException e)
            {
                return $"{file}: cannot be read: {e.Message}";
            }
        }

        return null;
    }
}
