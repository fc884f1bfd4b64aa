/*
 * Finds by reflection which per-frame, physics and contact hooks a component type overrides, and
 * caches the answer by type so that its instances share one.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Solvo.Platform.Scenes;

/// <summary>Which hooks a component type overrides, and its run order; worked out once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        // Hooks are matched by name, so renaming one in Component without changing its string here
        // turns its flag false with no compile error.
        HasFirstFrame = Overrides(type, "OnFirstFrame");
        HasFrame = Overrides(type, "OnFrame");
        HasAfterFrame = Overrides(type, "OnAfterFrame");
        HasPhysicsStep = Overrides(type, "OnPhysicsStep");
        // One flag covers six hooks: overriding OnTriggerEnd alone sets it.
        HasContactHooks =
            Overrides(type, "OnTriggerBegin") || Overrides(type, "OnTriggerStay")
            || Overrides(type, "OnTriggerEnd") || Overrides(type, "OnContactBegin")
            || Overrides(type, "OnContactStay") || Overrides(type, "OnContactEnd");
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
        // Stops before Component, which declares every hook itself and would make each type match.
        // Walking the bases lets a subclass count an override it inherits.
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
