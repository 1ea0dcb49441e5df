namespace Tankguard.Assets.Audio;

public static partial class SoundCatalog
{
    private static partial List<SoundDef> Effects() => new();
    private static partial List<SoundDef> Tracks() => new();
}
