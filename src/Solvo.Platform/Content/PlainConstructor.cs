/*
 * Turns a JSON object into an instance of a type that reflection can construct. For picks one of
 * two routes, or returns null when neither fits. Build then makes the instance and sets the JSON
 * properties the constructor did not take, finding each member in the MemberTable. A ValueProblem
 * raised while reading or setting a property is rethrown with that property's name, so a fault in
 * a nested value gains a step of its path at each level.
 */
using System.Reflection;
using System.Text.Json;

namespace Solvo.Platform.Content;

/// <summary>
/// Makes a nested plain value from a JSON object: through its parameterless constructor, then its members
/// by name; or, for a positional record, through its constructor, whose parameters take the JSON
/// properties of the same name (a missing one takes its default) while the rest set members.
/// </summary>
internal sealed class PlainConstructor
{
    private readonly Type _type;
    private readonly ConstructorInfo? _positional;
    private readonly ParameterInfo[] _parameters;

    private PlainConstructor(Type type, ConstructorInfo? positional)
    {
        _type = type;
        _positional = positional;
        _parameters = positional?.GetParameters() ?? Array.Empty<ParameterInfo>();
    }

    /// <summary>The constructor parameters that JSON properties fill, for a positional record; none otherwise.</summary>
    public IReadOnlyList<ParameterInfo> Parameters => _parameters;

    /// <summary>
    /// A value type takes the parameterless route even if it declares constructors, since it can be
    /// created zeroed. A class without a public parameterless constructor needs exactly one public
    /// constructor, because nothing here chooses between several. A record's copy constructor is
    /// not public, so it does not count.
    /// </summary>
    public static PlainConstructor? For(Type type)
    {
        if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null)
        {
            return new PlainConstructor(type, null);
        }

        var constructors = type.GetConstructors();
        return constructors.Length == 1 ? new PlainConstructor(type, constructors[0]) : null;
    }

    /// <summary>
    /// The value must be a JSON object, since enumerating any other kind throws.
    /// </summary>
    public object Build(JsonElement v, MemberTable table, ReadScope scope)
    {
        object instance;
        if (_positional == null)
        {
            instance = Activator.CreateInstance(_type)!;
        }
        else
        {
            var args = new object?[_parameters.Length];
            for (var i = 0; i < _parameters.Length; i++)
            {
                var parameter = _parameters[i];
                if (TryProperty(v, parameter.Name!, out var name, out var given))
                {
                    args[i] = Read(ValueConverters.For(parameter.ParameterType), given, scope, name);
                }
                else
                {
                    // A missing "count" gives 3 for int count = 3, 0 for a plain int count and
                    // null for a string.
                    args[i] = parameter.HasDefaultValue ? parameter.DefaultValue
                        : parameter.ParameterType.IsValueType ? Activator.CreateInstance(parameter.ParameterType) : null;
                }
            }

            // Invoke wraps whatever the constructor throws, so the inner message is the useful
            // one. The path is empty because the values are refused together, not one property.
            try
            {
                instance = _positional.Invoke(args);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                throw new ValueProblem($"{_type.Name} refuses these values: {e.InnerException.Message}", "", e.InnerException);
            }
        }

        foreach (var property in v.EnumerateObject())
        {
            // Arguments are already used; setting them again as members could fail for a name the
            // table lacks.
            if (_positional != null && IsParameter(property.Name))
            {
                continue;
            }

            if (!table.TryGet(property.Name, out var member))
            {
                throw new ValueProblem($"{_type.Name} has no field '{property.Name}'", "." + property.Name);
            }

            var value = Read(member.Converter, property.Value, scope, property.Name);
            try
            {
                member.Set(instance, value);
            }
            catch (ValueProblem p)
            {
                throw p.Within("." + property.Name);
            }
        }

        return instance;
    }

    private static object? Read(ValueConverter convert, JsonElement value, ReadScope scope, string name)
    {
        try
        {
            return convert(value, scope);
        }
        catch (ValueProblem p)
        {
            throw p.Within("." + name);
        }
    }

    private bool IsParameter(string name)
    {
        foreach (var parameter in _parameters)
        {
            if (string.Equals(parameter.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static bool TryProperty(JsonElement v, string parameterName, out string name, out JsonElement value)
    {
        // Case is ignored and the first match wins. The JSON spelling is handed back so that a
        // fault names what the file says.
        foreach (var property in v.EnumerateObject())
        {
            if (string.Equals(property.Name, parameterName, StringComparison.OrdinalIgnoreCase))
            {
                name = property.Name;
                value = property.Value;
                return true;
            }
        }

        name = "";
        value = default;
        return false;
    }
}
