using Solvo.Platform.Content;
using Solvo.Platform.Content.Tiled;

namespace Solvo.Desktop.Check;

/// <summary>
/// Every map read as the game reads it: a map that does not load is one error; one that loads shows what
/// it holds that the game does not use as warnings, and every object whose class names a template that
/// does not exist as an error (the scene that builds the map stops at the first).
/// </summary>
internal static class MapChecks
{
    public static void Check(IReadOnlyList<string> files, ContentFolder folder, TemplateLibrary templates, Findings findings)
    {
        foreach (var file in files.Where(f => f.EndsWith(".tmj", StringComparison.OrdinalIgnoreCase)))
        {
            TiledMap map;
            try
            {
                map = TiledMapReader.Read(folder, file);
            }
            catch (ContentException e)
            {
                findings.Error(e.Message);
                continue;
            }

            foreach (var warning in map.Warnings)
            {
                findings.Warning(warning);
            }

            foreach (var source in map.Layers.SelectMany(layer => layer.Objects))
            {
                if (source.Type.Length > 0 && !templates.Exists(source.Type))
                {
                    // Worded as the map builder words it, so the scene that stops at it does not say it twice.
                    findings.Error(file, $"{source.Place}: type", $"there is no template '{source.Type}' (no file {ContentLibrary.TemplateFile(source.Type)})");
                }
            }
        }
    }
}
