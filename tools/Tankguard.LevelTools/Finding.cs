namespace Tankguard.LevelTools;

/// <summary>One broken rule: which file or level, which rule, and what is wrong.</summary>
public sealed record Finding(string Where, string Rule, string Message)
{
    public override string ToString() => $"{Where}: [{Rule}] {Message}";
}
