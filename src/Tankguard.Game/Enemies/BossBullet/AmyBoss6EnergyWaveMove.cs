using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A horizontal wave that sweeps the field from top to bottom (no attack of the bosses sends it yet).</summary>
public sealed class AmyBoss6EnergyWaveMove : Component
{
    public float mPosY;

    public float mSpeed = 600f;

    public override void OnEnable()
    {
        mPosY = 2200f;
    }

    public override void Update()
    {
        mPosY -= mSpeed * Time.DeltaTime;
        if (mPosY <= -2200f)
        {
            ObjectManager.Instance.UnSpawn(GameObject);
            return;
        }

        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, mPosY, 0);
    }
}
