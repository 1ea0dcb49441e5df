using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Core;

/// <summary>
/// What a pooled object is at one moment, field by field: every node of its tree (active flag, tag, local place) and
/// every component's fields, keyed "node path: Component.field" so that a difference names what differs.
/// </summary>
internal static class PooledState
{
    private const int MaxDepth = 4;

    // what may differ by rule: the spawner draws a new break picture for each wall it places, and a blast shrinks
    // itself once per instance, so a reused one keeps the scale its spawn gives
    private static readonly HashSet<string> SetAnewOrKeptByRule = new(StringComparer.Ordinal)
    {
        "ObstaclesData.mBreakAnimationName", "BlastControl.shrunk",
    };

    /// <summary>Every value of the tree under <paramref name="root"/>, described as text, by key.</summary>
    public static SortedDictionary<string, string> Take(GameObject root)
    {
        var state = new SortedDictionary<string, string>(StringComparer.Ordinal);
        Node(root, root, string.Empty, state);
        return state;
    }

    /// <summary>One line per key whose value differs, "key: fresh X, reused Y".</summary>
    public static List<string> Differences(SortedDictionary<string, string> fresh, SortedDictionary<string, string> reused)
    {
        var lines = new List<string>();
        foreach (var key in fresh.Keys.Union(reused.Keys).Order(StringComparer.Ordinal))
        {
            var a = fresh.GetValueOrDefault(key, "(none)");
            var b = reused.GetValueOrDefault(key, "(none)");
            if (!string.Equals(a, b, StringComparison.Ordinal))
            {
                lines.Add($"{key}: fresh {a}, reused {b}");
            }
        }

        return lines;
    }

    private static void Node(GameObject root, GameObject obj, string path, SortedDictionary<string, string> state)
    {
        var at = path.Length == 0 ? "(root)" : path;
        state[$"{at}: active"] = obj.ActiveSelf.ToString();
        state[$"{at}: tag"] = obj.Tag;
        state[$"{at}: name"] = obj.Name;
        state[$"{at}: position"] = Text(obj.Transform.LocalPosition);
        state[$"{at}: scale"] = Text(obj.Transform.LocalScale);
        if (obj != root)
        {
            // the root keeps its heading from its last use by rule: the spawner sets it
            state[$"{at}: rotation"] = Text(obj.Transform.LocalEulerAngles);
        }

        state[$"{at}: components"] = string.Join(", ", obj.Components.Select(c => c.GetType().Name));
        var seen = new Dictionary<Type, int>();
        foreach (var c in obj.Components)
        {
            var n = seen.GetValueOrDefault(c.GetType());
            seen[c.GetType()] = n + 1;
            var name = n == 0 ? c.GetType().Name : $"{c.GetType().Name}[{n}]";
            state[$"{at}: {name}.Enabled"] = c.Enabled.ToString();
            if (c.GetType().Assembly == typeof(Component).Assembly)
            {
                foreach (var p in RuntimeProperties(c.GetType()))
                {
                    state[$"{at}: {name}.{p.Name}"] = Describe(root, p.GetValue(c), 0, new HashSet<object>(ReferenceEqualityComparer.Instance));
                }

                continue;
            }

            foreach (var f in Fields(c.GetType()))
            {
                if (SetAnewOrKeptByRule.Contains($"{f.DeclaringType!.Name}.{FieldName(f)}"))
                {
                    continue;
                }

                var value = f.GetValue(c);
                state[$"{at}: {name}.{FieldName(f)}"] = IsOwnPartCache(root, f, value)
                    ? "(a part of its own, looked up when first needed)"
                    : Describe(root, value, 0, new HashSet<object>(ReferenceEqualityComparer.Instance));
            }
        }

        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var child in obj.Transform.Children)
        {
            var n = names.GetValueOrDefault(child.GameObject.Name);
            names[child.GameObject.Name] = n + 1;
            var name = n == 0 ? child.GameObject.Name : $"{child.GameObject.Name}[{n}]";
            Node(root, child.GameObject, path.Length == 0 ? name : $"{path}/{name}", state);
        }
    }

    // a run-time component is what its settable properties say (its private fields are caches of the engine)
    private static IEnumerable<PropertyInfo> RuntimeProperties(Type type) => type
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.CanRead && p.GetIndexParameters().Length == 0 && p.DeclaringType != typeof(Component)
            && (p.CanWrite || p.Name is "CurrentState" or "StateTime"))
        .OrderBy(p => p.Name, StringComparer.Ordinal);

    // a game component is every field it and its game bases declare
    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                yield return f;
            }
        }
    }

    private static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                yield return f;
            }
        }
    }

    private static string FieldName(FieldInfo f) =>
        f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)] : f.Name;

    // a reference to a component of the object's own tree, or none yet, is a cache, not state of a life
    private static bool IsOwnPartCache(GameObject root, FieldInfo f, object? value) =>
        typeof(Component).IsAssignableFrom(f.FieldType)
        && (value == null || (value is Component c && c.GameObject != null && Where(root, c.GameObject).StartsWith("self:", StringComparison.Ordinal)));

    private static string Describe(GameObject root, object? value, int depth, HashSet<object> seen)
    {
        switch (value)
        {
            case null:
                return "null";
            case string s:
                return "\"" + s + "\"";
            case float f:
                return f.ToString("R", CultureInfo.InvariantCulture);
            case double d:
                return d.ToString("R", CultureInfo.InvariantCulture);
            case Vector2 or Vector3 or Vector4 or Quaternion:
                return Text(value);
            case IFormattable when value.GetType().IsPrimitive || value.GetType().IsEnum || value is decimal:
                return Convert.ToString(value, CultureInfo.InvariantCulture)!;
            case bool b:
                return b.ToString();
            case GameObject g:
                return Where(root, g);
            case Transform t:
                return Where(root, t.GameObject) + ".Transform";
            case Component c:
                return c.GameObject == null ? c.GetType().Name : $"{Where(root, c.GameObject)}.{c.GetType().Name}";
            case Delegate del:
                return string.Join(" + ", del.GetInvocationList().Select(x => $"{Describe(root, x.Target, MaxDepth, seen)}::{x.Method.Name}"));
            case Sprite or AnimationClip or Prefab or AudioClip:
                return $"{value.GetType().Name} {value}";
        }

        var type = value.GetType();
        if (depth >= MaxDepth)
        {
            return type.IsValueType ? value.ToString() ?? type.Name : $"{type.Name}#{RuntimeHelpers.GetHashCode(value)}";
        }

        if (!type.IsValueType && !seen.Add(value))
        {
            return $"(cycle {type.Name})";
        }

        if (value is IDictionary dict)
        {
            var parts = new List<string>();
            foreach (DictionaryEntry e in dict)
            {
                parts.Add($"{Describe(root, e.Key, depth + 1, seen)}={Describe(root, e.Value, depth + 1, seen)}");
            }

            return "{" + string.Join(", ", parts.Order(StringComparer.Ordinal)) + "}";
        }

        if (value is IEnumerable items)
        {
            var parts = new List<string>();
            foreach (var item in items)
            {
                parts.Add(Describe(root, item, depth + 1, seen));
            }

            return "[" + string.Join(", ", parts) + "]";
        }

        // a state record of the game (a timed attack, a tween) or a random source: its own fields; else by identity
        if (type.Assembly == typeof(Tankguard.Game.GameApp).Assembly || type.IsValueType || value is Random
            || type.DeclaringType == typeof(Random) || type.FullName!.StartsWith("System.Random", StringComparison.Ordinal))
        {
            var sb = new StringBuilder(type.Name).Append('(');
            var first = true;
            foreach (var f in AllFields(type))
            {
                sb.Append(first ? string.Empty : ", ").Append(FieldName(f)).Append('=').Append(Describe(root, f.GetValue(value), depth + 1, seen));
                first = false;
            }

            return sb.Append(')').ToString();
        }

        return $"{type.Name}#{RuntimeHelpers.GetHashCode(value)}";
    }

    // an object of the tree by its path from the root; one outside it by its name and identity
    private static string Where(GameObject root, GameObject g)
    {
        var gone = g.IsDestroyed ? " (destroyed)" : string.Empty;
        var parts = new List<string>();
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject == root)
            {
                parts.Reverse();
                return "self:/" + string.Join("/", parts) + gone;
            }

            parts.Add(t.GameObject.Name);
        }

        return $"{g.Name}#{RuntimeHelpers.GetHashCode(g)}{gone}";
    }

    private static string Text(object v) => v switch
    {
        Vector3 p => string.Create(CultureInfo.InvariantCulture, $"({p.X:R}, {p.Y:R}, {p.Z:R})"),
        Vector2 p => string.Create(CultureInfo.InvariantCulture, $"({p.X:R}, {p.Y:R})"),
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? string.Empty,
    };
}
