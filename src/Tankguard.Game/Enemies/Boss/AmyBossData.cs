using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A boss's health, the damage of its attacks, its coins, its arrow and its death.</summary>
public sealed class AmyBossData : Component, IAmyBoss, IReusable
{
    public float mHp = 100f;

    public float mMaxHp = 100f;

    public float mDamage = 1f;

    public int mAddMoney = 1;

    public GameObject? mPlayerTank;

    public GameObject? mArrow;

    public GameObject? mCamera;

    private OffScreenArrow.Memo arrowMemo;

    /// <summary>The box the off-screen arrow uses (the spawner copies the boss's own).</summary>
    public float mWidth = 388f;

    public float mHeight = 370f;

    /// <summary>The boss the health bar shows: the last one set up that is still alive.</summary>
    public static AmyBossData? Shown { get; private set; }

    /// <summary>The health the bar counts as full: what the boss had when it arrived (after any cut).</summary>
    public float BarFull { get; private set; } = 1f;

    float IAmyBoss.mHp
    {
        get => mHp;
        set
        {
            mHp = value;
            BarFull = value;
        }
    }

    /// <summary>A boss from the pool starts whole (a layer left or restarted mid-fight hands it back hurt).</summary>
    public void OnSpawned()
    {
        mHp = mMaxHp;
        BarFull = 1f;
    }

    /// <summary>A boss put away with its layer gives its arrow back.</summary>
    public void OnUnSpawned() => UnSpawnArrow();

    public void SetUp(GameObject? playerTank, GameObject? arrow, GameObject? camera)
    {
        mPlayerTank = playerTank;
        mArrow = arrow;
        mCamera = camera;
        var move = GetComponent<AmyBossMove>();
        if (move != null)
        {
            mWidth = move.mBossWidth;
            mHeight = move.mBossHeight;
        }

        BarFull = mHp;
        Shown = this;
    }

    public override void Update()
    {
        if (mHp > 0)
        {
            OffScreenArrow.Point(ref arrowMemo, mArrow, mCamera, Transform.LocalPosition, mWidth, mHeight);
            return;
        }

        Die();
    }

    /// <summary>A shell of the player struck.</summary>
    public void BePlayerAtt(float damage)
    {
        mHp -= damage;
        var sound = mHp > 0 ? AmyTanksData.HitSound : AmyTanksData.DeathSound;
        SoundManager.Instance.PlayAudio(sound, Transform.Position);
    }

    /// <summary>Full health again; the arrow goes back to the pool.</summary>
    public void DataReset()
    {
        mHp = mMaxHp;
        UnSpawnArrow();
    }

    public void UnSpawnArrow()
    {
        arrowMemo = default;
        if (mArrow != null)
        {
            var arrow = mArrow;
            mArrow = null;
            AmyTanksMoveAndFire.ShowArrow(arrow, false);
            ObjectManager.Existing?.UnSpawn(arrow);
        }
    }

    public override void OnDisable()
    {
        if (Shown == this)
        {
            Shown = null;
        }
    }

    // blast and shake, a shower of coins, one enemy fewer, and back to the pool
    private void Die()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        var pos = Transform.LocalPosition;
        var parent = Transform.Parent;
        ObjectManager.Instance.Spawn(PrefabPaths.DrumBlastA, PoolNames.DrumBlastA, pos, Vector3.One, parent);
        CreateMap.instance?.ShakeCamera();
        var n = GameRandom.Range(20, 30) + PlayerData.Instance.GetTalentLevel(AmyTanksData.CoinTalentId);
        for (var i = 0; i < n; i++)
        {
            var ox = GameRandom.Range(-300, 300);
            var oy = GameRandom.Range(-300, 300);
            CoinMove.Drop(pos.X + ox, pos.Y + oy, mAddMoney, parent);
        }

        PlayerData.Instance.mAmyNum -= 1;
        DataReset();
        MyCollider2DClass.Instance.mMoveThings.Remove(GameObject);
        GetComponent<BossFireBase>()?.OnFree();
        ObjectManager.Instance.UnSpawn(GameObject);
    }
}
