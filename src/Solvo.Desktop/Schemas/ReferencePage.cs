using System.Text;
using Solvo.Platform.Content;

namespace Solvo.Desktop.Schemas;

/// <summary>
/// The readable reference, docs/components.md: every component, data asset and value type with its fields,
/// grouped by the folder of the kit it lives in (the host's own apart), each group ordered by name.
/// </summary>
internal static class ReferencePage
{
    private const string HostNamespace = "Solvo.Platform";

    public static string Write(ContentReference reference, string regenerate)
    {
        var entries = reference.Components.Select(c => (c.Type, Kind: "component", Path: ""))
            .Concat(reference.Catalogues.Select(c => (c.Type, Kind: "data asset", c.Path)))
            .Concat(reference.ValueTypes.Where(t => reference.Catalogues.All(c => c.Type.Type != t.Type)).Select(t => (Type: t, Kind: t.Role == TypeRole.Enumeration ? "enumeration" : "value", Path: "")))
            .GroupBy(e => Group(e.Type.Type))
            .OrderBy(g => g.Key.IsHost)
            .ThenBy(g => g.Key.Name, StringComparer.Ordinal)
            .ToList();

        var page = new StringBuilder();
        page.Append("# Component reference\n\n");
        page.Append("Every component, data asset and value type that scene, template and catalogue files can name, with the\n");
        page.Append("fields they set: the type of each value as it is written in JSON (see `content/README.md`), the value a\n");
        page.Append("field has when a file leaves it out, and what it is for. The JSON Schemas in `schemas/` say the same\n");
        page.Append("for editors. Made from the classes and their doc comments by\n\n");
        page.Append("    ").Append(regenerate).Append("\n\n");
        page.Append("do not edit it by hand.\n\n");
        foreach (var group in entries)
        {
            page.Append("- [").Append(group.Key.Heading).Append("](#").Append(Anchor(group.Key.Heading)).Append("): ");
            page.Append(string.Join(", ", Ordered(group).Select(e => $"[{e.Type.Title}](#{Anchor(e.Type.Title)})"))).Append('\n');
        }

        foreach (var group in entries)
        {
            page.Append("\n## ").Append(group.Key.Heading).Append('\n');
            foreach (var (type, kind, path) in Ordered(group))
            {
                page.Append("\n### ").Append(type.Title).Append("\n\n");
                page.Append('*').Append(kind).Append(path.Length > 0 ? $", `{path}.json`" : "").Append("*");
                page.Append(type.Description.Length > 0 ? ": " + type.Description : "").Append("\n\n");
                Body(page, type);
            }
        }

        return page.ToString();
    }

    /// <summary>The anchor of a heading, as repository pages make it: lower case, punctuation dropped, spaces as '-'.</summary>
    public static string Anchor(string heading)
    {
        var anchor = new StringBuilder();
        foreach (var c in heading.ToLowerInvariant())
        {
            if (char.IsLetterOrDigit(c) || c is '-' or '_')
            {
                anchor.Append(c);
            }
            else if (c == ' ')
            {
                anchor.Append('-');
            }
        }

        return anchor.ToString();
    }

    private static IEnumerable<(TypeReference Type, string Kind, string Path)> Ordered(IEnumerable<(TypeReference Type, string Kind, string Path)> group) =>
        group.OrderBy(e => e.Type.Role).ThenBy(e => e.Type.Title, StringComparer.Ordinal);

    private static void Body(StringBuilder page, TypeReference type)
    {
        if (type.Role == TypeRole.Enumeration)
        {
            foreach (var (name, description) in type.Names)
            {
                page.Append("- `").Append(name).Append('`').Append(description.Length > 0 ? ": " + description : "").Append('\n');
            }

            return;
        }

        if (type.Fields.Count == 0)
        {
            page.Append("No fields.\n");
            return;
        }

        page.Append("| field | type | default | description |\n|---|---|---|---|\n");
        foreach (var field in type.Fields)
        {
            var value = field.HasDefault ? $"`{SchemaJson.OneLine(field.Default)}`" : "";
            page.Append("| `").Append(field.Name).Append("` | ").Append(Cell(field.TypeText)).Append(" | ")
                .Append(Cell(value)).Append(" | ").Append(Cell(field.Description)).Append(" |\n");
        }
    }

    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);

    /// <summary>The kit's types by their folder; the host's by their area (Solvo.Platform.Physics is "host: physics").</summary>
    private static (bool IsHost, string Name, string Heading) Group(Type type)
    {
        if (type.Assembly != typeof(ComponentTypes).Assembly)
        {
            var folder = KitFolders.Of(type.Namespace);
            return (false, folder, folder + "/");
        }

        var ns = type.Namespace ?? "";
        var area = ns.StartsWith(HostNamespace + ".", StringComparison.Ordinal) ? ns[(HostNamespace.Length + 1)..].Split('.')[0] : ns;
        return (true, area, "host: " + area.ToLowerInvariant());
    }
}
