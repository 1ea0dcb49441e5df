using System.Collections;
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// A wall, stone, iron plate, coin brick, item box, base brick or gift box: its durability, how much it suffers
/// from what touches it, the cracked look at half durability, the bump when hit, and the break.
/// </summary>
public sealed partial class ObstaclesData : Component, IStaticBlocker, IReusable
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

    /// <summary>A piece from the pool starts whole, as its template made it; the builder then sets its kind.</summary>
    public void OnSpawned() => DataReset();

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
        if (ObstacleKinds.Of(templateType)?.KeepsTemplateKind == true)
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

    /// <summary>
    /// The player's ram: the obstacle holds at 1, then breaks after the delay. Start it with
    /// <see cref="Component.StartRoutine"/>: the routine goes back to its free list when it ends.
    /// </summary>
    public IEnumerator BePlayerAtt(float time) => RamRoutine.For(this, time);

    // the ram's two steps; each ram has its own (a second ram during the delay runs beside the first)
    private sealed class RamRoutine : IEnumerator
    {
        [ThreadStatic]
        private static Stack<RamRoutine>? free;

        private ObstaclesData? target;
        private float time;
        private int stage;

        public object? Current { get; private set; }

        public static RamRoutine For(ObstaclesData obstacle, float seconds)
        {
            var r = free is { Count: > 0 } ? free.Pop() : new RamRoutine();
            (r.target, r.time, r.stage) = (obstacle, seconds, 0);
            return r;
        }

        public bool MoveNext()
        {
            switch (stage)
            {
                case 0:
                    target!.mHp = 1;
                    stage = 1;
                    Current = Wait.Seconds(time);
                    return true;
                case 1:
                    target!.mHp = 0;
                    (target, Current, stage) = (null, null, -1);
                    (free ??= new Stack<RamRoutine>()).Push(this);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException("a ram is set up by BePlayerAtt");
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

        var leaves = ObstacleKinds.Of(mType)?.Leaves ?? ObstacleLeaves.Nothing;
        if (leaves == ObstacleLeaves.HiddenItem && mItem >= 0 && !won && map != null)
        {
            map.AddItem(mItem, pos);
        }

        if (leaves == ObstacleLeaves.RandomPowerUp)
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

        if (leaves == ObstacleLeaves.Mine)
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

    private static readonly string?[] NoBreakAnimationMessages = new string?[ObstacleKinds.Rows.Count];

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
        if (benhanced == (int)ObstacleType.Iron)
        {
            mIron?.SetActive(true);
            mStone?.SetActive(false);
            mNormal?.SetActive(false);
            mBreak?.SetActive(false);
            return;
        }

        if (benhanced == (int)ObstacleType.Stone)
        {
            mStone?.SetActive(true);
            mIron?.SetActive(false);
            mNormal?.SetActive(false);
            mBreak?.SetActive(false);
            return;
        }

        mStone?.SetActive(false);
        mIron?.SetActive(false);
        if (ObstacleKinds.Of(mType)?.Cracks == false)
        {
            return;
        }

        var whole = mHp > mMaxHp / 2f;
        mNormal?.SetActive(whole);
        mBreak?.SetActive(!whole && mHp > 0);
    }
}
