using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// A turret's health, the damage of its shots, its box, its coins, its off-screen arrow and its death. The box is
/// what tanks and the resolver are stopped by.
/// </summary>
public sealed class AmyBatterysData : Component, IStaticBlocker, IReusable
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

    private OffScreenArrow.Memo arrowMemo;

    public float width;

    public float height;

    public float BlockWidth => mWidth;

    public float BlockHeight => mHeight;

    public override void Awake()
    {
        width = GameObject.Engine.ScreenWidth;
        height = GameObject.Engine.ScreenHeight;
    }

    /// <summary>A turret from the pool starts whole (its firing part starts over by itself); the spawner then weakens it for the normal campaign.</summary>
    public void OnSpawned()
    {
        mHp = mMaxHp;
    }

    public void OnUnSpawned()
    {
        // a turret put away with its layer gives its arrow back like a destroyed one
        UnSpawnArrow();
    }

    // also while paused: a frozen turret still dies and still shows where it is
    public override void Update()
    {
        if (mHp <= 0)
        {
            MyDestory();
            return;
        }

        OffScreenArrow.Point(ref arrowMemo, mArrow, mCamera, Transform.LocalPosition, mWidth, mHeight);
    }

    /// <summary>A shell of the player struck.</summary>
    public void BePlayerAtt(float damage)
    {
        mHp -= damage;
        if (mHp > 0)
        {
            SoundManager.Instance.PlayAudio(AmyTanksData.HitSound, Transform.Position);
            return;
        }

        SpawnDeathBlast();
        SoundManager.Instance.PlayAudio(AmyTanksData.DeathSound, Transform.Position);
    }

    /// <summary>The "BaseBlast" on the turret.</summary>
    public void SpawnDeathBlast()
    {
        ObjectManager.Instance.Spawn(PrefabPaths.BaseBlast, PoolNames.Blast, Transform.LocalPosition, Vector3.One, Transform.Parent);
    }

    /// <summary>The turret's death: coins, one enemy fewer, its arrow back, off the resolver's list, back to the pool.</summary>
    public void MyDestory()
    {
        // a life ends once: an inactive turret was already handed back
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        DropCoins(Transform.LocalPosition);
        PlayerData.Instance.mAmyNum -= 1;
        DataReset();
        MyCollider2DClass.Instance.mDontMoveThings.Remove(GameObject);
        ObjectManager.Instance.UnSpawn(GameObject);
    }

    /// <summary>The arrow back to its pool, and full health.</summary>
    public void DataReset()
    {
        UnSpawnArrow();
        mHp = mMaxHp;
    }

    private void UnSpawnArrow()
    {
        arrowMemo = default;
        if (mArrow == null)
        {
            return;
        }

        var arrow = mArrow;
        mArrow = null;
        AmyTanksMoveAndFire.ShowArrow(arrow, false);

        // during a scene's teardown the manager may be gone already: do not make a new one
        ObjectManager.Existing?.UnSpawn(arrow);
    }

    private void DropCoins(Vector3 pos)
    {
        var level = PlayerData.Instance.GetTalentLevel(AmyTanksData.CoinTalentId);
        var r = (10 * level) + 20;
        for (var i = 0; i < level + 2; i++)
        {
            var ox = GameRandom.Range(-r, r);
            var oy = GameRandom.Range(-r, r);
            CoinMove.Drop(pos.X + ox, pos.Y + oy, mAddMoney, Transform.Parent);
        }
    }
}
