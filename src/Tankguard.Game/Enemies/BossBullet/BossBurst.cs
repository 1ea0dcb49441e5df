using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A burst that hurts what it touches for <see cref="mEndTime"/> seconds and goes (the beam orb's last blast).</summary>
public sealed class BossBurst : Component
{
    public float mBlastTime;

    public float mEndTime = 0.6f;

    public override void Update()
    {
        mBlastTime += Time.DeltaTime;
        if (mBlastTime >= mEndTime)
        {
            mBlastTime = 0;
            ObjectManager.Instance.UnSpawn(GameObject);
        }
    }
}
