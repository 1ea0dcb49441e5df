using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>The teleport flash on a tank: shown for <see cref="mPlayPro"/> seconds, then back to its pool.</summary>
public sealed class TranslateControl : Component, IReusable
{
    public float mPlayTime;

    public float mPlayPro = 1f;

    public void OnSpawned() => mPlayTime = 0;

    public void OnUnSpawned() => mPlayTime = 0;

    public override void Update()
    {
        mPlayTime += Time.DeltaTime;
        if (mPlayTime >= mPlayPro)
        {
            mPlayTime = 0;
            ObjectManager.Instance.UnSpawn(GameObject);
        }
    }
}
