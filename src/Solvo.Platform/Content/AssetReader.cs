/*
 * Copies the properties of a JSON object onto an existing asset, in file order. Each name is
 * looked up in the asset type's member table and its value converted with this reader as the
 * scope. Any failure surfaces as a ContentException naming the file; fields the file omits keep
 * the values they had.
 */
using System.Text.Json;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content;

/// <summary>Fills a data asset from its file: a JSON object of the asset class's fields by exact name.</summary>
internal sealed class AssetReader : ReadScope
{
    private readonly string _file;

    public AssetReader(string file, ContentLibrary library)
        : base(library)
    {
        _file = file;
    }

    public void Fill(object asset, JsonElement root)
    {
        var table = MemberTable.Of(asset.GetType());
        var typeName = table.Type.Name;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(_file, "", JsonText.Got($"an object of {typeName}'s fields", root));
        }

        foreach (var property in root.EnumerateObject())
        {
            if (property.Name == SchemaKey.Name)
            {
                // The schema key is checked but never treated as a field of the asset.
                if (SchemaKey.Problem(property.Value) is { } problem)
                {
                    throw new ContentException(_file, SchemaKey.Name, problem);
                }

                continue;
            }

            var place = $"{typeName}.{property.Name}";
            if (!table.TryGet(property.Name, out var member))
            {
                throw new ContentException(_file, place, $"{typeName} has no field '{property.Name}'");
            }

            try
            {
                // A converter knows only what is wrong with the value; the catch below adds the
                // file and field.
                member.Set(asset, member.Converter(property.Value, this));
            }
            catch (ValueProblem p)
            {
                throw new ContentException(_file, place + p.Suffix, p.Problem, p.InnerException);
            }
        }
    }

    public override Scenelet FindObject(string path) =>
        throw new ValueProblem($"a data asset cannot refer to the scene object '{path}' (it may refer to templates and other assets)");
}
