namespace Tankguard.Assets;

public static class StampInfo
{
    /// <summary>The module id changes with every change of the generator's code (deterministic builds), so any edit
    /// of a drawing or a sound makes the build regenerate, even when nobody bumped <see cref="Generator.Version"/>.</summary>
    public static string CodeId => typeof(StampInfo).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];
}
