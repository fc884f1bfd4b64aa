using System.Collections.Concurrent;
using System.Reflection;

namespace Solvo.Platform.Scenes;

/// <summary>Which hooks a component type overrides, and its run order; worked out once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasFirstFrame = Overrides(type, nameof(Component.OnFirstFrame));
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasAfterFrame = Overrides(type, nameof(Component.OnAfterFrame));
        HasPhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
        HasContactHooks =
            Overrides(type, nameof(Component.OnTriggerBegin)) || Overrides(type, nameof(Component.OnTriggerStay))
            || Overrides(type, nameof(Component.OnTriggerEnd)) || Overrides(type, nameof(Component.OnContactBegin))
            || Overrides(type, nameof(Component.OnContactStay)) || Overrides(type, nameof(Component.OnContactEnd));
        Order = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public bool HasFirstFrame { get; }

    public bool HasFrame { get; }

    public bool HasAfterFrame { get; }

    public bool HasPhysicsStep { get; }

    public bool HasContactHooks { get; }

    public int Order { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string hook)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (method != null)
            {
                return true;
            }
        }

        return false;
    }
}
