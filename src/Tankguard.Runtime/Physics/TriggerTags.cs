using System.Collections.Concurrent;

namespace Tankguard.Runtime;

/// <summary>
/// The tags of the objects whose trigger contacts a component class acts on. The physics step only pairs two
/// colliders when a listening side wants the other's tag, and delivers a contact only to a side that wants it, so a
/// handler must name every tag it reads. A class that overrides a trigger hook without this attribute hears every
/// contact (and so does every object it sits on). Each class declares the tags of its own hooks; a subclass's are
/// added to its base's.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TriggerTagsAttribute : Attribute
{
    public TriggerTagsAttribute(params string[] tags)
    {
        Tags = tags;
    }

    public IReadOnlyList<string> Tags { get; }
}

/// <summary>
/// One bit per tag, for the sweep's interest test. Tags past the 63rd share the last bit, so they are only filtered
/// less, never missed. Shared by every engine of the process, as component classes are.
/// </summary>
internal static class TagBits
{
    public const ulong Everything = ulong.MaxValue;

    private const int Bits = 64;
    private static readonly ConcurrentDictionary<string, ulong> ByTag = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static int used;

    public static ulong Of(string? tag)
    {
        tag ??= string.Empty;
        if (ByTag.TryGetValue(tag, out var bit))
        {
            return bit;
        }

        lock (Gate)
        {
            if (!ByTag.TryGetValue(tag, out bit))
            {
                bit = 1UL << Math.Min(used, Bits - 1);
                used++;
                ByTag[tag] = bit;
            }

            return bit;
        }
    }

    public static ulong Of(IEnumerable<string> tags)
    {
        var mask = 0UL;
        foreach (var tag in tags)
        {
            mask |= Of(tag);
        }

        return mask;
    }
}
