/*
 * Takes hits on the player's base through trigger contacts and turns the loss of its last health
 * into the end of the battle. Contacts only lower mHp; Update notices that it has reached zero and
 * starts Death once, with mIsDead as the latch. Death hands over to the player's tank, or to the
 * map when no tank is alive. OnSpawned and Reborn refill the health and clear the latch, so a
 * later fall can run Death again. Once the battle is won, neither hits nor death take effect.
 */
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

/// <summary>The player's base: its health, what hurts it, and its fall.</summary>
[TriggerTags(Tags.AmyBullet, Tags.PlayerBullet, Tags.Stabball, Tags.CiBall)]
public sealed class BaseData : Component, IStaticBlocker, IReusable
{
    public float mWidth = 250f;
    public float mHeight = 190f;
    public bool mIsDead;
    public float mHp = 1f;
    public readonly List<GameObject> mPlayerTank = new();
    public readonly List<GameObject> mAmyTank = new();
    public GameObject? mObstacleBG;
    public GameObject? mBatteryBG;
    public GameObject? mPlayerBG;
    public GameObject? mAmyTankBG;
    public GameObject? mEnterBG;
    public GameObject? mEndBG;
    public GameObject? mSprite;

    private Coroutine? death;

    public float BlockWidth => mWidth;

    public float BlockHeight => mHeight;

    private static bool Won => CreateMap.instance != null && CreateMap.instance.isWin;

    public void OnSpawned()
    {
        ReSetBase();
        mSprite?.SetActive(true);
    }

    public void OnUnSpawned()
    {
        death = null;
    }

    public void ReSetBase()
    {
        // One bullet costs 1, so talent level 0 gives a base that falls to the first counted hit,
        // and level 3 one that falls to the fourth.
        mHp = PlayerData.Instance.GetTalentLevel(1) + 1;
        mIsDead = false;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (Won)
        {
            return;
        }

        var obj = other.GameObject;
        var counts = false;
        if (obj.CompareTag(Tags.AmyBullet))
        {
            // A bullet without AmyBulletData still counts, whereas a player bullet needs its data
            // and one of the three listed shots.
            var data = obj.GetComponent<AmyBulletData>();
            counts = data == null || data.Shot != AmyShot.Crush;
        }
        else if (obj.CompareTag(Tags.PlayerBullet))
        {
            var data = obj.GetComponent<PlayerBulletData>();
            counts = data != null && data.Shot is PlayerShot.Normal or PlayerShot.FireSplit or PlayerShot.Fire;
        }
        else if (obj.CompareTag(Tags.Stabball) || obj.CompareTag(Tags.CiBall))
        {
            // Falls at once whatever the talent level. BaseWatch sees zero health here, but for a
            // bullet it sees the health before the loss.
            mHp = 0;
            BaseWatch.OnBaseHit(this);
            return;
        }

        if (counts && mHp > 0)
        {
            BaseWatch.OnBaseHit(this);
            // Tested before the subtraction, so the last hit (1 to 0) skips this sound and leaves
            // BaseBlast to Death.
            if (mHp > 1)
            {
                SoundManager.Instance.PlayAudio(SoundNames.HitNotKilled);
            }

            mHp -= 1;
        }
    }

    public override void Update()
    {
        if (!Won && mHp <= 0 && !mIsDead)
        {
            // Set before the routine starts, or each later frame with mHp at 0 would start
            // another.
            mIsDead = true;
            death = StartCoroutine(Death());
        }
    }

    public System.Collections.IEnumerator Death()
    {
        if (Won)
        {
            yield break;
        }

        mSprite?.SetActive(false);
        SoundManager.Instance.PlayAudio(SoundNames.BaseBlast);
        ObjectManager.Instance.Spawn(PrefabPaths.Blasts + "BaseBlast", PoolNames.Blast, Transform.LocalPosition, Vector3.One, Transform.Parent);
        var tank = PlayerData.Instance.tankScript as MainTankAData;
        if (tank != null && GameObject.IsAlive(tank))
        {
            tank.OnFail();
        }
        else
        {
            CreateMap.instance?.GameOver();
        }
    }

    /// <summary>The base comes back with a revival.</summary>
    public void Reborn()
    {
        mHp = PlayerData.Instance.GetTalentLevel(1) + 1;
        mIsDead = false;
        mSprite?.SetActive(true);
        mEndBG?.SetActive(false);
        var tank = PlayerData.Instance.tankScript as MainTankAData;
        // Without a live tank, or with a value of 0 or less, EnhancedBase gets 7; a value of 3 is
        // passed on as 3.
        var e = tank != null && GameObject.IsAlive(tank) ? tank.bEnhanceWall : 0;
        CreateMap.instance?.EnhancedBase(e <= 0 ? 7 : e, true);
    }
}
