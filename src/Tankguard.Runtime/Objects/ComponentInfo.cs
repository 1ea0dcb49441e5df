using System.Collections.Concurrent;
using System.Reflection;

namespace Tankguard.Runtime;

/// <summary>Which hooks a component type overrides, so that the frame loop only visits those that do work.</summary>
internal sealed class ComponentInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentInfo> Cache = new();

    private ComponentInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        ListensToTriggers = Overrides(type, nameof(Component.OnTriggerEnter2D)) || Overrides(type, nameof(Component.OnTriggerExit2D));
        TriggerInterest = ListensToTriggers ? Interest(type) : 0;
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool ListensToTriggers { get; }

    /// <summary>The tag bits whose contacts the trigger hooks act on (<see cref="TagBits.Everything"/> when undeclared).</summary>
    public ulong TriggerInterest { get; }

    public static ComponentInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentInfo(t));

    // each class that overrides a trigger hook adds the tags it declares; one that declares none wants everything
    private static ulong Interest(Type type)
    {
        var mask = 0UL;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            if (!DeclaresHook(t, nameof(Component.OnTriggerEnter2D)) && !DeclaresHook(t, nameof(Component.OnTriggerExit2D)))
            {
                continue;
            }

            if (t.GetCustomAttribute<TriggerTagsAttribute>(inherit: false) is not { } declared)
            {
                return TagBits.Everything;
            }

            mask |= TagBits.Of(declared.Tags);
        }

        return mask;
    }

    private static bool DeclaresHook(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component);
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            if (DeclaresHook(t, name))
            {
                return true;
            }
        }

        return false;
    }
}
