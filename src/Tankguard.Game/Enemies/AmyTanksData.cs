using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>An enemy tank's health, the damage of its shots, its coins, its kind, its shield cycle and its death.</summary>
public sealed class AmyTanksData : Component
{
    /// <summary>The coin talent: each level drops one more coin and spreads them wider.</summary>
    public const int CoinTalentId = 8;

    public const string HitSound = "命中敌人没打死的时候";
    public const string DeathSound = "敌人死亡声音更大的爆炸音效";

    public float mHp = 1f;

    public float mMaxHp = 1f;

    public float mDamage = 1f;

    public int mAddMoney = 1;

    public int tankType;

    public float wudiTime = 4f;

    /// <summary>0 no shield, 1 shield, 2 reflecting shield.</summary>
    public int isWudi;

    public GameObject? wudiObject;

    public override void Awake()
    {
        wudiTime = 4f;
    }

    public void OnRemoveWudi()
    {
    }

    public void BePlayerAtt(float damage, int dir)
    {
        mHp -= damage;
    }

    public void MyDestory()
    {
    }

    public void DataReset()
    {
        mHp = mMaxHp;
    }
}
