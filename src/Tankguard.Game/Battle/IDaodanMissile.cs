using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// The falling missile of an air strike: launched over its warning marker; when its fall ends it deals its damage and
/// hands itself to <see cref="CreateMap.OnDaodanDown"/>, which puts the marker and the missile away.
/// </summary>
public interface IDaodanMissile
{
    GameObject? yujin { get; }

    void Launch(GameObject? marker);
}
