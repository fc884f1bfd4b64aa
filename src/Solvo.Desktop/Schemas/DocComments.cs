using System.Reflection;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Solvo.Desktop.Schemas;

/// <summary>
/// The summaries of doc comments, read from the XML documentation file the compiler writes beside each
/// assembly, flattened to one line of text: references become the name they point at, code its text.
/// </summary>
internal sealed class DocComments
{
    private readonly Dictionary<string, string> _summaries = new(StringComparer.Ordinal);

    /// <summary>Reads the file of each assembly; one that is missing throws <see cref="FileNotFoundException"/> naming it.</summary>
    public static DocComments Load(IEnumerable<Assembly> assemblies)
    {
        var docs = new DocComments();
        foreach (var assembly in assemblies)
        {
            var file = Path.ChangeExtension(assembly.Location, ".xml");
            if (!File.Exists(file))
            {
                throw new FileNotFoundException($"{file}: the doc comments of {assembly.GetName().Name} are missing; build the program again.", file);
            }

            docs.Read(file);
        }

        return docs;
    }

    /// <summary>Reads one documentation file; a damaged one throws <see cref="InvalidDataException"/> naming it and the line.</summary>
    public void Read(string file)
    {
        XDocument document;
        try
        {
            document = XDocument.Load(file, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{file}: line {e.LineNumber}, position {e.LinePosition}: {e.Message}", e);
        }

        foreach (var member in document.Descendants("member"))
        {
            if (member.Attribute("name")?.Value is { } id && member.Element("summary") is { } summary)
            {
                _summaries[id] = OneLine(summary);
            }
        }
    }

    public string Of(Type type) => Summary("T:" + Id(type));

    public string Of(MemberInfo member) => member switch
    {
        Type type => Of(type),
        FieldInfo field => Summary($"F:{Id(field.DeclaringType!)}.{field.Name}"),
        PropertyInfo property => Summary($"P:{Id(property.DeclaringType!)}.{property.Name}"),
        _ => "",
    };

    private string Summary(string id) => _summaries.TryGetValue(id, out var text) ? text : "";

    private static string Id(Type type) => type.FullName!.Replace('+', '.');

    private static string OneLine(XElement summary)
    {
        var text = new StringBuilder();
        Append(summary, text);
        return string.Join(' ', text.ToString().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
    }

    private static void Append(XElement element, StringBuilder text)
    {
        foreach (var node in element.Nodes())
        {
            switch (node)
            {
                case XText plain:
                    text.Append(plain.Value);
                    break;
                case XElement { IsEmpty: true } reference:
                    text.Append(ReferenceText(reference));
                    break;
                case XElement inner:
                    Append(inner, text);
                    break;
            }
        }
    }

    /// <summary>An empty &lt;see cref="M:A.B.Play(System.String)"/&gt; reads "Play"; &lt;paramref name="x"/&gt; reads "x".</summary>
    private static string ReferenceText(XElement reference)
    {
        var target = reference.Attribute("cref")?.Value ?? reference.Attribute("name")?.Value ?? reference.Attribute("langword")?.Value ?? "";
        var colon = target.IndexOf(':');
        if (colon == 1)
        {
            target = target[2..];
        }

        var parenthesis = target.IndexOf('(');
        if (parenthesis >= 0)
        {
            target = target[..parenthesis];
        }

        var generic = target.IndexOf('`');
        if (generic >= 0)
        {
            target = target[..generic];
        }

        return target[(target.LastIndexOf('.') + 1)..];
    }
}
