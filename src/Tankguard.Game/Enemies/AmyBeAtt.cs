using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>An enemy tank's hit box: turns what touches it into damage, and burns the tank while it stands in flames.</summary>
public sealed class AmyBeAtt : Component
{
    public bool mIsFlame;

    public float mFlameTime = 0.9f;

    public float mFlameDamage;

    public void ResetFlameData()
    {
        mIsFlame = false;
        mFlameTime = 0.9f;
        mFlameDamage = 0;
    }
}
