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

    /// <summary>The field or property itself, for tools that describe content (its doc comment, its declaring type).</summary>
    public MemberInfo Info => (MemberInfo?)_field ?? _property!;

    public Type ValueType { get; }

    /// <summary>Looked up on first use, so types that contain themselves do not recurse while tables are built.</summary>
    public ValueConverter Converter => _converter ??= ValueConverters.For(ValueType);

    /// <summary>The member's current value in <paramref name="target"/>.</summary>
    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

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
