using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>A short effect that goes back to its pool after <see cref="mPlayPro"/> seconds (the coin's expiry puff).</summary>
public class EffectTimer : Component, IReusable
{
    public float mPlayTime;

    public float mPlayPro = 0.5f;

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
