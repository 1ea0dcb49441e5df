using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>An enemy tank's health, the damage of its shots, its coins, its kind, its shield cycle and its death.</summary>
public sealed class AmyTanksData : Component, IRebornKillable, IReusable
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

    /// <summary><see cref="tankType"/> by name.</summary>
    public TankType Kind
    {
        get => (TankType)tankType;
        set => tankType = (int)value;
    }

    public float wudiTime = 4f;

    /// <summary>0 no shield, 1 shield, 2 reflecting shield.</summary>
    public int isWudi;

    /// <summary><see cref="isWudi"/> by name.</summary>
    public ShieldState Shield
    {
        get => (ShieldState)isWudi;
        set => isWudi = (int)value;
    }

    /// <summary>A shield of either kind is up.</summary>
    public bool Shielded => isWudi > 0;

    public GameObject? wudiObject;

    // the shield a new tank starts with, as its template gives it
    private int startWudi;
    private bool startWudiShown;

    public override void Awake()
    {
        wudiTime = 4f;
        startWudi = isWudi;
        startWudiShown = wudiObject != null && wudiObject.ActiveSelf;
    }

    /// <summary>A tank from the pool starts whole, its shield cycle at the start as a new one's is.</summary>
    public void OnSpawned()
    {
        mHp = mMaxHp;
        wudiTime = 4f;
        isWudi = startWudi;
        wudiObject?.SetActive(startWudiShown);
    }

    public void OnUnSpawned()
    {
    }

    public override void Update()
    {
        if (mHp <= 0)
        {
            MyDestory();
            return;
        }

        if (PlayerData.Instance.bPause || Kind is not (TankType.Protector or TankType.Protector2))
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (wudiTime > dt)
        {
            wudiTime -= dt;
        }
        else
        {
            OnRemoveWudi();
        }
    }

    /// <summary>Switches the shield phase: 4 s shielded, then 5 s open, and so on.</summary>
    public void OnRemoveWudi()
    {
        if (Shielded)
        {
            wudiTime = 5f;
            Shield = ShieldState.None;
            wudiObject?.SetActive(false);
        }
        else
        {
            wudiTime = 4f;
            Shield = Kind == TankType.Protector2 ? ShieldState.Reflecting : ShieldState.Shield;
            wudiObject?.SetActive(true);
        }
    }

    /// <summary>A shell of the player struck; <paramref name="dir"/> is its direction code (0 when it has none).</summary>
    public void BePlayerAtt(float damage, int dir)
    {
        mHp -= damage;
        if (mHp <= 0)
        {
            SpawnDeathBlast();
            return;
        }

        SoundManager.Instance.PlayAudio(HitSound, Transform.Position);
        if (Kind == TankType.ReAttack)
        {
            GetComponent<AmyTanksMoveAndFire>()?.ChangeDirEx(dir);
        }
    }

    /// <summary>The "BaseBlast" on the tank: its death blast, also used by a boss or spike ball running it over.</summary>
    public void SpawnDeathBlast()
    {
        ObjectManager.Instance.Spawn(PrefabPaths.BaseBlast, PoolNames.Blast, Transform.LocalPosition, Vector3.One, Transform.Parent);
    }

    /// <summary>The tank's death: coins, one enemy fewer, back to the pool, maybe a dropped power-up.</summary>
    public void MyDestory()
    {
        // a life ends once: an inactive tank was already handed back
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        var pos = Transform.LocalPosition;
        SoundManager.Instance.PlayAudio(DeathSound, Transform.Position);
        DropCoins(pos);

        PlayerData.Instance.mAmyNum -= 1;
        var move = GetComponent<AmyTanksMoveAndFire>();
        move?.UnSpawnArrow();
        mHp = mMaxHp;
        MyCollider2DClass.Instance.mMoveThings.Remove(GameObject);
        ObjectManager.Instance.UnSpawn(GameObject);
        CreateMap.instance?.CreateOneItem();
    }

    /// <summary>Full health again (nothing in the game calls it; death restores it).</summary>
    public void DataReset()
    {
        mHp = mMaxHp;
    }

    private void DropCoins(Vector3 pos)
    {
        var level = PlayerData.Instance.GetTalentLevel(CoinTalentId);
        var r = (10 * level) + 10;
        for (var i = 0; i < level + 1; i++)
        {
            var ox = GameRandom.Range(-r, r);
            var oy = GameRandom.Range(-r, r);
            CoinMove.Drop(pos.X + ox, pos.Y + oy, mAddMoney, Transform.Parent);
        }
    }
}
