namespace Tankguard.Game.Vocabulary;

/// <summary>Names of pooled instances that handlers compare, and the suffix every pooled copy carries.</summary>
public static class ObjectNames
{
    /// <summary>Appended to the template's name in every copy made from it.</summary>
    public const string CloneSuffix = "(Clone)";

    // blasts that keep the scale given at their spawn
    public const string BaseBlastClone = "BaseBlast" + CloneSuffix;
    public const string DrumBlastAClone = "DrumBlastA" + CloneSuffix;
    public const string WarningClone = "Warning" + CloneSuffix;
    public const string Warning2Clone = "Warning2" + CloneSuffix;
    public const string Warning6Clone = "Warning6" + CloneSuffix;

    /// <summary>The player's normal bullet passes through this one.</summary>
    public const string Boss1LaserTrapClone = "Boss1LaserTrap" + CloneSuffix;

    /// <summary>The five blasts that are never shrunk.</summary>
    public static readonly IReadOnlyList<string> FullSizeBlasts = new[]
    {
        BaseBlastClone, DrumBlastAClone, WarningClone, Warning2Clone, Warning6Clone,
    };

    public static bool IsFullSizeBlast(string name)
    {
        for (var i = 0; i < FullSizeBlasts.Count; i++)
        {
            if (string.Equals(FullSizeBlasts[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
