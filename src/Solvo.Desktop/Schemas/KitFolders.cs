namespace Solvo.Desktop.Schemas;

/// <summary>
/// The folder of the kit (src/Solvo.Game) a type's source lives in, from its namespace: Solvo.Game.Input is
/// input/; the namespaces whose names the kit's published API fixes are listed with their folder.
/// </summary>
internal static class KitFolders
{
    private const string KitNamespace = "Solvo.Game";

    private static readonly Dictionary<string, string> Named = new(StringComparer.Ordinal)
    {
        ["Solvo.Game.Characters"] = "player",
        ["SolvoEnumerations"] = "common",
        ["SolvoLists"] = "common",
        ["SolvoSavedData"] = "save",
    };

    public static string Of(string? ns)
    {
        ns ??= "";
        if (Named.TryGetValue(ns, out var folder))
        {
            return folder;
        }

        var under = ns.StartsWith(KitNamespace + ".", StringComparison.Ordinal) ? ns[(KitNamespace.Length + 1)..] : ns;
        return under.Split('.')[0].ToLowerInvariant();
    }
}
