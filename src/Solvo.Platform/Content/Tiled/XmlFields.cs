/*
 * Loads an XML file into an element tree and turns its attributes into typed values, with faults
 * reported as ContentException. Load is static and comes first; a reader then makes an instance
 * for the same file name and asks it for attributes one at a time. The typed readers return null
 * when the attribute is absent, so the caller chooses the default, and throw when it is present
 * but malformed. Place builds the text that callers pass back in as the location of a fault.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Solvo.Platform.Content.Tiled;

/// <summary>Attribute readers for the editor's XML files that name the file, the line and the element of a fault.</summary>
internal sealed class XmlFields
{
    private static readonly XmlReaderSettings Settings = new()
    {
        // A map never needs a document type; refusing one keeps entities from reaching outside the file.
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    public XmlFields(string file)
    {
        File = file;
    }

    public string File { get; }

    /// <summary>Reads and parses an XML file of the content folder, with line numbers for messages.</summary>
    public static XElement Load(ContentFolder folder, string file)
    {
        // The read stands outside the try, so only faults in the XML itself are reworded as "bad
        // XML".
        var bytes = folder.ReadBytes(file);
        try
        {
            using var stream = new MemoryStream(bytes);
            using var reader = XmlReader.Create(stream, Settings);
            // SetLineInfo keeps the positions that Place looks up later; without it messages would
            // lose their line numbers.
            return XDocument.Load(reader, LoadOptions.SetLineInfo).Root ?? throw new ContentException(file, "", "bad XML: the file is empty");
        }
        catch (XmlException e)
        {
            // A line number of 0 means the parser has no position, so the place is left empty.
            throw new ContentException(file, e.LineNumber > 0 ? $"line {e.LineNumber}, position {e.LinePosition}" : "", "bad XML: " + e.Message, e);
        }
    }

    /// <summary>"line 12: layer 'Ground'": where an element starts, for messages.</summary>
    public static string Place(XElement element)
    {
        var line = element is IXmlLineInfo info && info.HasLineInfo() ? $"line {info.LineNumber}: " : "";
        var name = (string?)element.Attribute("name") is { Length: > 0 } n ? $" '{n}'" : "";
        return $"{line}{element.Name.LocalName}{name}";
    }

    public ContentException Fail(string place, string problem) => new(File, place, problem);

    public string? Text(XElement element, string attribute) => (string?)element.Attribute(attribute);

    /// <summary>
    /// Unlike Int, this never returns null: a missing attribute, 0 and a negative number all throw.
    /// </summary>
    public int PositiveInt(XElement element, string attribute, string place)
    {
        var value = Int(element, attribute, place) ?? throw Fail(place, $"\"{attribute}\" is missing");
        return value > 0 ? value : throw Fail(TiledPaths.Join(place, attribute), $"expected a positive whole number, got {value}");
    }

    public int? Int(XElement element, string attribute, string place)
    {
        if (Text(element, attribute) is not { } text)
        {
            return null;
        }

        // Only an optional sign and digits pass: "-16" is read, while "1.0", " 5" and numbers
        // beyond 32 bits are refused.
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Fail(TiledPaths.Join(place, attribute), $"expected a whole number, got '{text}'");
    }

    public uint? UInt(XElement element, string attribute, string place)
    {
        if (Text(element, attribute) is not { } text)
        {
            return null;
        }

        // Unsigned, because a tile number may use the top bit: 2147483649 fits here but would
        // overflow an int. No sign or space is accepted.
        return uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Fail(TiledPaths.Join(place, attribute), $"expected a tile number, got '{text}'");
    }

    public float? Float(XElement element, string attribute, string place)
    {
        if (Text(element, attribute) is not { } text)
        {
            return null;
        }

        // "NaN" and "Infinity" can parse as doubles, so the IsFinite test is what turns them away.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? (float)value
            : throw Fail(TiledPaths.Join(place, attribute), $"expected a number, got '{text}'");
    }

    /// <summary>The editor writes "1" and "0" in attributes, "true" and "false" in property values.</summary>
    public bool? Bool(XElement element, string attribute, string place) => Text(element, attribute) switch
    {
        null => null,
        "1" or "true" => true,
        "0" or "false" => false,
        var text => throw Fail(TiledPaths.Join(place, attribute), $"expected 1 or 0, got '{text}'"),
    };

    public Rendering.Colour? Colour(XElement element, string attribute, string place)
    {
        if (Text(element, attribute) is not { } text)
        {
            return null;
        }

        return TiledColours.Parse(text) ?? throw Fail(TiledPaths.Join(place, attribute), $"expected a colour \"#aarrggbb\", got '{text}'");
    }
}
