using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// A wall, stone, iron plate, coin brick, item box, base brick or gift box: its durability, how much it suffers
/// from what touches it, the cracked look at half durability, the bump when hit, and the break.
/// </summary>
public sealed class ObstaclesData : Component, IStaticBlocker, IReusable
{
    public float mHp = 2f;
    public float mWidth = 123f;
    public float mHeight = 123f;
    public float mMaxHp;
    public int mHitTime = 10;
    public int mType;
    public float mSizeChangeTime;
    public float mSizeNum = 1f;
    public bool mIsSizeChange;
    public int mAddMoney = 1;
    public float mDamage = 1f;
    public int needDamage = 1;
    public string mBreakAnimationName = string.Empty;
    public GameObject? mNormal;
    public GameObject? mBreak;
    public GameObject? mStone;
    public GameObject? mIron;
    public int benhanced = 7;
    public int mItem = -1;

    /// <summary><see cref="mType"/> by name.</summary>
    public ObstacleType Kind
    {
        get => (ObstacleType)mType;
        set => mType = (int)value;
    }

    // what the template made this obstacle; a reused one goes back to it (a pooled object keeps its fields)
    private int templateType;
    private int templateNeedDamage = 1;
    private int templateHitTime = 10;
    private bool templateRemembered;
    private bool coinsReleased;
    private bool destroyed;

    public float BlockWidth => mWidth;

    public float BlockHeight => mHeight;

    /// <summary>The template's own kind, remembered when the component was made.</summary>
    public int TemplateType => templateType;

    /// <summary>The player's ram already released this brick's coins.</summary>
    public bool CoinsReleased
    {
        get => coinsReleased;
        set => coinsReleased = value;
    }

    public override void Awake()
    {
        RememberTemplate();
    }

    /// <summary>Makes the template's values the full ones (builders call it after filling the fields).</summary>
    public void RememberTemplate()
    {
        if (templateRemembered)
        {
            return;
        }

        templateRemembered = true;
        mMaxHp = mHp;
        templateType = mType;
        templateNeedDamage = needDamage;
        templateHitTime = mHitTime;
    }

    public void OnSpawned()
    {
        destroyed = false;
    }

    public void OnUnSpawned()
    {
    }

    /// <summary>
    /// Stones and iron plates of the template stay what they are (their kind becomes the damage they need);
    /// anything else takes the given kind. Durability is full again in both cases.
    /// </summary>
    public void SetType(int type)
    {
        RememberTemplate();
        if (templateType == 2 || templateType == 3)
        {
            needDamage = templateType;
            mType = templateType;
        }
        else
        {
            mType = type;
        }

        mHp = mMaxHp;
    }

    public void SetEnhanced(int value) => benhanced = value;

    public void DataReset()
    {
        RememberTemplate();
        mItem = -1;
        mHp = mMaxHp;
        needDamage = templateNeedDamage;
        mHitTime = templateHitTime;

        // a base brick's facing must not follow the pooled brick into a plain wall
        benhanced = 7;
        coinsReleased = false;
        destroyed = false;
        mIsSizeChange = false;
        mSizeChangeTime = 0;
        Transform.LocalScale = Vector3.One;
        mNormal?.SetActive(true);
        mBreak?.SetActive(false);
        mStone?.SetActive(false);
        mIron?.SetActive(false);
    }

    public override void OnTriggerEnter2D(Collider2D collision) => BeAtt(collision);

    /// <summary>The contact rules, by the other object's tag and, for shots, their type and damage.</summary>
    public void BeAtt(Collider2D collision)
    {
        var other = collision.GameObject;
        var tag = other.Tag;
        var pb = tag == Tags.PlayerBullet ? other.GetComponent<PlayerBulletData>() : null;
        var ab = tag == Tags.AmyBullet ? other.GetComponent<AmyBulletData>() : null;
        var shotType = pb?.mType ?? ab?.mType ?? 0;
        var shotDamage = pb?.mDamage ?? ab?.mDamage ?? 0f;

        if (tag == Tags.PlayerBullet && shotType == 6)
        {
            return;
        }

        if (ab != null && shotType != 2 && IsBaseRing())
        {
            BaseWatch.OnRingHit();
        }

        if (tag == Tags.PlayerBullet && shotType == 4 && !CompareTag(Tags.Stabball))
        {
            SplitFireBullet(other, shotDamage);
        }

        switch (mType)
        {
            case 0:
                if (tag == Tags.PlayerBullet)
                {
                    mHp -= shotType == 7 ? 0.5f : shotDamage;
                }
                else if (tag == Tags.AmyBullet)
                {
                    if (shotType == 2)
                    {
                        mHp = 0;
                    }
                    else
                    {
                        mHp -= 1;
                    }
                }
                else if (tag is Tags.ElectroTornado or Tags.Stabball or Tags.MineBoom or Tags.MineFlame or Tags.Boss or Tags.CiBall)
                {
                    mHp = 0;
                }

                break;
            case 1:
                if (tag == Tags.PlayerBullet || tag == Tags.ElectroTornado || (tag == Tags.AmyBullet && shotType != 2))
                {
                    mHitTime -= 1;
                    StartBump();

                    // once a ram has paid out the whole brick, its last hits pay nothing more
                    if (!coinsReleased)
                    {
                        CreateOneCoin();
                    }
                }
                else if ((tag == Tags.AmyBullet && shotType == 2) || tag is Tags.MineFlame or Tags.MineBoom or Tags.Boss or Tags.Stabball)
                {
                    mHp = 0;
                    CreateAllCoin();
                }
                else if (tag == Tags.CiBall)
                {
                    mHp = 0;
                }

                break;
            case 2:
                if (tag == Tags.PlayerBullet)
                {
                    if (shotType == 7)
                    {
                        mHp -= 0.5f;
                    }
                    else if (shotDamage >= needDamage)
                    {
                        mHp -= shotDamage;
                    }
                }
                else if (tag == Tags.AmyBullet)
                {
                    if (shotType == 5)
                    {
                        mHp = 0;
                    }
                }
                else if (tag is Tags.Stabball or Tags.Boss or Tags.CiBall)
                {
                    mHp = 0;
                }

                break;
            case 3:
                if (tag == Tags.PlayerBullet)
                {
                    if (shotDamage >= needDamage)
                    {
                        mHp -= shotDamage;
                    }
                }
                else if (tag is Tags.Boss or Tags.CiBall or Tags.Stabball)
                {
                    mHp = 0;
                }

                break;
            case 4:
                if (tag == Tags.PlayerBullet)
                {
                    mHp -= 1;
                }
                else if (tag == Tags.AmyBullet)
                {
                    if (shotType is 0 or 1)
                    {
                        mHp -= 1;
                    }
                }
                else if (tag == Tags.Stabball)
                {
                    mHp = 0;
                }

                break;
            case 5:
            case 6:
                if (tag == Tags.PlayerBullet)
                {
                    mHp -= 1;
                }
                else if (tag == Tags.AmyBullet)
                {
                    if (shotType == 2)
                    {
                        mHp = 0;
                    }
                    else
                    {
                        mHp -= 1;
                    }
                }
                else if (tag is Tags.ElectroTornado or Tags.Stabball or Tags.MineBoom or Tags.MineFlame or Tags.Boss)
                {
                    mHp = 0;
                }

                break;
            case 7:
                if (tag == Tags.PlayerBullet)
                {
                    var tank = PlayerData.Instance.tankScript;
                    var autoFire = tank != null && tank.bAutoFire;
                    if (!autoFire && shotType is 0 or 3 or 4)
                    {
                        mHp -= 1;
                    }
                }
                else if (tag == Tags.AmyBullet)
                {
                    if (shotType != 2 && shotDamage >= needDamage)
                    {
                        mHp -= shotDamage;
                    }
                }
                else if (tag is Tags.ElectroTornado or Tags.Stabball or Tags.MineBoom or Tags.MineFlame or Tags.CiBall or Tags.Boss)
                {
                    mHp = 0;
                }

                break;
            case 8:
                if (tag == Tags.PlayerBullet && shotType != 7)
                {
                    mHitTime -= 1;
                    StartBump();
                    SoundManager.Instance.PlayAudio(SoundNames.HitNotKilled);
                }

                break;
        }
    }

    // one of the eight bricks around the player's base
    private bool IsBaseRing()
    {
        var ring = CreateMap.instance?.mBaseBrick;
        if (ring == null)
        {
            return false;
        }

        foreach (var brick in ring)
        {
            if (brick == GameObject)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The player's ram: the obstacle holds at 1, then breaks after the delay.</summary>
    public IEnumerator<object?> BePlayerAtt(float time)
    {
        mHp = 1;
        yield return Wait.Seconds(time);
        mHp = 0;
    }

    public override void Update()
    {
        if (mIsSizeChange)
        {
            mSizeChangeTime += Time.DeltaTime;
            var t = mSizeChangeTime;
            if (t < 0.2f)
            {
                mSizeNum = 1 + t;
            }
            else if (t < 0.4f)
            {
                mSizeNum = 1.4f - t;
            }
            else
            {
                mIsSizeChange = false;
                mSizeNum = 1;
                mSizeChangeTime = 0;
            }

            Transform.LocalScale = new Vector3(mSizeNum, mSizeNum, 1);
        }

        UpdateFacing();

        if (mHp <= 0 || mHitTime <= 0)
        {
            MyDestory();
        }
    }

    /// <summary>Breaks the obstacle: sound, break animation, what it hides, then back to the pool.</summary>
    public void MyDestory()
    {
        if (destroyed)
        {
            return;
        }

        destroyed = true;
        var map = CreateMap.instance;
        var won = map != null && map.isWin;
        var pos = Transform.LocalPosition;
        var parent = Transform.Parent;
        if (!won)
        {
            SoundManager.Instance.PlayAudio(SoundNames.BrickBreak);
            if (string.IsNullOrEmpty(mBreakAnimationName))
            {
                Log.Info(NoBreakAnimationMessage(mType));
            }
            else
            {
                ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.Obstacles, mBreakAnimationName), mBreakAnimationName, pos, Vector3.One, parent);
            }
        }

        if (mType == 0 && mItem >= 0 && !won && map != null)
        {
            map.AddItem(mItem, pos);
        }

        if (mType == 6)
        {
            var pick = GameRandom.Range(0, 3);
            var name = pick == 0 ? PoolNames.RecoveryHpSkill : pick == 1 ? PoolNames.FireSkill : PoolNames.FireSpeed;
            var at = new Vector3(pos.X, pos.Y - 20, 0);
            var item = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.AbilityFolder, name), name, at, Vector3.One, parent);
            var ability = item?.GetComponent<AbilityParent>();
            if (ability != null)
            {
                ability.mPosX = at.X;
                ability.mPosY = at.Y;
            }
        }

        if (mType == 5)
        {
            var sprite = ObjectManager.Instance.Spawn(PrefabPaths.MineFolder + PoolNames.MineSprite, PoolNames.MineSprite, pos, Vector3.One, parent);
            var ability = sprite?.GetComponent<AbilityParent>();
            if (ability != null)
            {
                ability.mPosX = pos.X;
                ability.mPosY = pos.Y;
            }
        }

        DestoryOb();
    }

    // the log line of a break with no animation (the name is empty, so only the type varies), made once per type
    private static string NoBreakAnimationMessage(int type)
    {
        if (type < 0 || type >= NoBreakAnimationMessages.Length)
        {
            return $"MyDestory breakanimation not found , type:{type}";
        }

        return NoBreakAnimationMessages[type] ??= $"MyDestory breakanimation not found , type:{type}";
    }

    private static readonly string?[] NoBreakAnimationMessages = new string?[16];

    /// <summary>Off the resolver's standing list and back to the pool, without a break.</summary>
    public void DestoryOb()
    {
        destroyed = true;
        MyCollider2DClass.Existing?.mDontMoveThings.Remove(GameObject);
        ObjectManager.Instance.UnSpawn(GameObject);
    }

    public void CreateOneCoin()
    {
        var a = GameRandom.Range(-50, 50);
        var b = GameRandom.Range(-50, 50);
        SoundManager.Instance.PlayAudio(SoundNames.HitNotKilled);
        var p = Transform.LocalPosition;
        SpawnCoin(p.X + a, p.Y + b, mAddMoney);
    }

    /// <summary>Pays the brick's remaining hits as big coins, once per use of the brick.</summary>
    public void CreateAllCoin()
    {
        if (coinsReleased)
        {
            return;
        }

        coinsReleased = true;
        var p = Transform.LocalPosition;
        for (var i = 0; i < mHitTime; i++)
        {
            SpawnCoin(p.X, p.Y - 48, 6 * mAddMoney);
        }
    }

    /// <summary>The bump when a hit counts: the obstacle swells and shrinks back over 0.4 s.</summary>
    public void StartBump()
    {
        mIsSizeChange = true;
        mSizeChangeTime = 0;
    }

    private void SpawnCoin(float x, float y, int value) => CoinMove.Drop(x, y, value, Transform.Parent);

    private void UpdateFacing()
    {
        if (benhanced == 3)
        {
            mIron?.SetActive(true);
            mStone?.SetActive(false);
            mNormal?.SetActive(false);
            mBreak?.SetActive(false);
            return;
        }

        if (benhanced == 2)
        {
            mStone?.SetActive(true);
            mIron?.SetActive(false);
            mNormal?.SetActive(false);
            mBreak?.SetActive(false);
            return;
        }

        mStone?.SetActive(false);
        mIron?.SetActive(false);
        if (mType == 4)
        {
            return;
        }

        var whole = mHp > mMaxHp / 2f;
        mNormal?.SetActive(whole);
        mBreak?.SetActive(!whole && mHp > 0);
    }

    // A fire shot leaves two fire shots across its path, 100 units back on the side it came from.
    private void SplitFireBullet(GameObject bullet, float damage)
    {
        var move = bullet.GetComponent<NormalBullet>();
        var dir = move?.mDir ?? 1;
        var p = Transform.LocalPosition;
        var parent = bullet.Transform.Parent;
        if (dir is 2 or 3)
        {
            var x = dir == 2 ? p.X + 100 : p.X - 100;
            SpawnSplit(parent, x, p.Y, 0, -90, false, damage);
            SpawnSplit(parent, x, p.Y, 1, 90, false, damage);
        }
        else
        {
            var y = dir == 0 ? p.Y + 100 : p.Y - 100;
            SpawnSplit(parent, p.X, y, 2, 0, false, damage);
            SpawnSplit(parent, p.X, y, 3, 0, true, damage);
        }
    }

    private static void SpawnSplit(Transform? parent, float x, float y, int dir, float turn, bool mirror, float damage)
    {
        var obj = ObjectManager.Instance.Spawn(PrefabPaths.PlayerTanksBullet + PoolNames.FireBullet, PoolNames.FireBullet, new Vector3(x, y, 0), Vector3.One, parent);
        if (obj == null)
        {
            return;
        }

        obj.Transform.LocalEulerAngles = new Vector3(0, mirror ? 180 : 0, turn);
        var data = obj.GetComponent<PlayerBulletData>();
        if (data != null)
        {
            data.mDamage = damage;
            data.mType = 3;
        }

        var move = obj.GetComponent<NormalBullet>();
        if (move != null)
        {
            move.mDir = dir;
            move.mPosX = x;
            move.mPosY = y;
        }
    }
}
