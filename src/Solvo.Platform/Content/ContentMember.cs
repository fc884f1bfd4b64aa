using System.Reflection;

namespace Solvo.Platform.Content;

/// <summary>A public field, or a public settable property, that content sets by its exact name.</summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;
    private ValueConverter? _converter;

    public ContentMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        ValueType = field.FieldType;
    }

    public ContentMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        ValueType = property.PropertyType;
    }

    public string Name { get; }

    public Type ValueType { get; }

    /// <summary>Looked up on first use, so types that contain themselves do not recurse while tables are built.</summary>
    public ValueConverter Converter => _converter ??= ValueConverters.For(ValueType);

    /// <summary>Sets the value; a setter that refuses it (a property that validates) becomes a <see cref="ValueProblem"/>.</summary>
    public void Set(object target, object? value)
    {
        if (_field != null)
        {
            _field.SetValue(target, value);
            return;
        }

        try
        {
            _property!.SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new ValueProblem($"the value is refused: {Bare(e.InnerException)}", "", e.InnerException);
        }
    }

    private static string Bare(Exception e)
    {
        var message = e.Message;
        if (e is ArgumentException { ParamName: not null })
        {
            var cut = message.IndexOf(" (Parameter '", StringComparison.Ordinal);
            if (cut >= 0)
            {
                message = message[..cut];
            }
        }

        var line = message.IndexOf('\n');
        return (line >= 0 ? message[..line] : message).Trim();
    }
}
