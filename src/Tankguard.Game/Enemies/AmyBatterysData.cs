using Tankguard.Game.Battle;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// A turret's health, damage, size, coins and arrow. Turrets themselves come later; until then this holds what the
/// tanks, the resolver and the level builder read of a turret.
/// </summary>
public sealed class AmyBatterysData : Component, IStaticBlocker
{
    public float mHp = 3f;

    public float mMaxHp = 3f;

    public float mDamage = 1f;

    public float mWidth = 159f;

    public float mHeight = 200f;

    public int mAddMoney = 1;

    public GameObject? mPlayerTank;

    public GameObject? mArrow;

    public GameObject? mCamera;

    public float width;

    public float height;

    public float BlockWidth => mWidth;

    public float BlockHeight => mHeight;

    public void BePlayerAtt(float damage)
    {
        mHp -= damage;
    }

    public void DataReset()
    {
        mHp = mMaxHp;
    }
}
