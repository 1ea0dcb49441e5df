using System.Collections;
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The player tank's state sheet: shape level (which is also its armour), damage, invulnerability, death and revival,
/// the items it carries and three timed effects (stronger base walls, shield, frozen enemies).
/// A hit above shape level 0 costs one level whatever its size; at level 0 damage takes <see cref="mHp"/>, which is 1.
/// </summary>
public sealed class MainTankAData : Component, ICarriedTankState, IReusable
{
    // shop items and talents read by the tank
    public const int ShopSuperTank = 1;
    public const int ShopAutoFire = 2;
    public const int ShopFireBullet = 3;
    public const int ShopDanmu = 7;
    public const int ShopMines = 8;
    public const int ShopRevival = 9;
    public const int TalentBarrage = 5;
    public const float DanmuBaseCd = 12f;

    private const string HitSound = "命中敌人没打死的时候";
    private const string DeathSound = "敌人死亡声音更大的爆炸音效";
    private const string ReviveSound = "复活音效";

    public bool mIsDead;

    public float mHp = 1f;

    /// <summary>Damage of the tank's shells and barrage: shape level + 1.</summary>
    public float mDamage = 1f;

    /// <summary>The end-of-battle screen (its <see cref="EndScene"/>); set by the level builder.</summary>
    public GameObject? mEndBG;

    /// <summary>Aura shown from shape level 2.</summary>
    public GameObject? superObject;

    /// <summary>The shield bubble.</summary>
    public GameObject? protectorObject;

    /// <summary>The paralysis effect.</summary>
    public GameObject? mabiObject;

    /// <summary>Holder of the three orbiting balls.</summary>
    public GameObject? roationBullet;

    public bool wudi;

    /// <summary>The battle controller, found when the component is created.</summary>
    public CreateMap? createMap;

    /// <summary>0, 1 or 2; -1 until first set.</summary>
    public int tankShape = -1;

    public bool bFireBullte;

    /// <summary>The type the base walls take while the effect lasts; 0 = no effect. 7 at creation.</summary>
    public int bEnhanceWall = 7;

    public float iEnhanceWallLeftTime;

    public int iWineCount;

    public bool bTimePause;

    public float iTimePauseLeftTime;

    public bool bProtectorZhao;

    public float iProtectorLeftTime;

    public bool bDanMu;

    public float iDanmuMaxCd;

    public float iDanmuCd;

    public int bCanRelive;

    public int bShowAd = 1;

    public bool bAutoFire;

    public bool bSpeedUpBullet;

    public bool bRotationBullet;

    public bool bYueyaBullet;

    private PlayerMoveAndFire? move;
    private PlayerBeAtt? beAtt;
    private Action? cancelWudi;

    int ICarriedTankState.tankShape => Math.Max(0, tankShape);

    bool ICarriedTankState.bFireBullte => bFireBullte;

    bool ICarriedTankState.bDanMu => bDanMu;

    int ICarriedTankState.iWineCount => iWineCount;

    int ICarriedTankState.bCanRelive => bCanRelive;

    bool ICarriedTankState.bAutoFire => bAutoFire;

    int ICarriedTankState.bShowAd => bShowAd;

    bool ICarriedTankState.bSpeedUpBullet => bSpeedUpBullet;

    bool ICarriedTankState.bRotationBullet => bRotationBullet;

    bool ICarriedTankState.bYueyaBullet => bYueyaBullet;

    private PlayerMoveAndFire? Move => move ??= GetComponent<PlayerMoveAndFire>();

    private static bool Won => PlayerBattle.IsWon;

    public override void Awake()
    {
        createMap = PlayerBattle.Map;
        move = GetComponent<PlayerMoveAndFire>();
        beAtt = GetComponentInChildren<PlayerBeAtt>(includeInactive: true);
        cancelWudi = CancelWudi;
    }

    /// <summary>
    /// Clears what a previous life of this pooled tank left behind: paralysis, shield, freeze, wall countdown, a death
    /// in progress, tornado timers. The carried items are set by the level builder right after.
    /// </summary>
    /// <summary>A tank from the pool starts its layer whole and unprotected.</summary>
    public void OnSpawned() => ResetForNewLayer();

    public void OnUnSpawned()
    {
    }

    public void ResetForNewLayer()
    {
        StopAllCoroutines();
        CancelInvoke();
        mIsDead = false;
        wudi = false;
        mHp = 1f;
        bTimePause = false;
        iTimePauseLeftTime = 0;
        bProtectorZhao = false;
        iProtectorLeftTime = 0;
        SetShown(protectorObject, false);
        SetShown(mabiObject, false);

        // as at creation: the first frame puts the base walls back to plain base bricks
        bEnhanceWall = 7;
        iEnhanceWallLeftTime = 0;
        beAtt ??= GetComponentInChildren<PlayerBeAtt>(includeInactive: true);
        beAtt?.ClearTornadoes();
    }

    /// <summary>Drops every carried item (the shape level is set to 0 without changing the look).</summary>
    public void ResetData()
    {
        tankShape = 0;
        bFireBullte = false;
        bDanMu = false;
        bAutoFire = false;
        bSpeedUpBullet = false;
        bYueyaBullet = false;
        EnableRoationBullet(false);
        bCanRelive = 0;
        iWineCount = 0;
        bShowAd = 0;
    }

    /// <summary>Grants the equipped shop items at the start of a new run.</summary>
    public void RefreshSkill()
    {
        var pd = PlayerData.Instance;
        SetShape(pd.GetShopItemState(ShopSuperTank) == 2 ? 1 : 0);
        bFireBullte = pd.GetShopItemState(ShopFireBullet) == 2;
        if (pd.GetShopItemState(ShopDanmu) == 2)
        {
            var cd = DanmuBaseCd - pd.GetTalentLevel(TalentBarrage);
            bDanMu = true;
            iDanmuMaxCd = cd;
            iDanmuCd = cd;
        }

        if (pd.GetShopItemState(ShopMines) == 2)
        {
            SetDiLeiCount(3);
        }

        bCanRelive = pd.GetShopItemState(ShopRevival) == 2 ? 1 : 0;
        bCanRelive += 1;
        if (pd.GetShopItemState(ShopAutoFire) == 2)
        {
            bAutoFire = true;
        }
    }

    public bool IsWudi() => wudi || bProtectorZhao;

    /// <summary>One hit. Above shape level 0 it costs a level and a second of invulnerability, whatever its size.</summary>
    public void OnBeAttacked(int damage)
    {
        if (Won)
        {
            return;
        }

        Move?.StartWudiTexiao(1f);
        if (tankShape > 0)
        {
            SoundManager.Instance.PlayAudio(HitSound, Transform.Position);
            SetShape(tankShape - 1);
            wudi = true;
            CancelInvoke(cancelWudi!);
            Invoke(cancelWudi!, 1f);
            return;
        }

        mHp -= damage;
    }

    /// <summary>Sets the shape level: health and damage follow it, the look switches between 0 and 1 and up.</summary>
    public void SetShape(int shape)
    {
        if (shape == tankShape)
        {
            return;
        }

        tankShape = shape;
        mHp = shape + 1;
        mDamage = shape + 1;
        SetShown(superObject, shape >= 2);
        PlayerData.Instance.SaveShap();
        Move?.ChangeShap(shape >= 1 ? 1 : 0);
    }

    public void SetAutoBullet()
    {
        if (bAutoFire)
        {
            return;
        }

        bAutoFire = true;
        PlayerData.Instance.SaveAutoBullet();

        // the fire button goes at once; the stick moves over at the next release, never under a moving thumb
        if (PlayerData.Instance.mIsJoystic)
        {
            var joystic = PlayerBattle.Joystic;
            if (joystic != null)
            {
                joystic.OnAutoFireGained();
            }
        }
    }

    public void SetBulletSpeed()
    {
        if (bSpeedUpBullet)
        {
            return;
        }

        bSpeedUpBullet = true;
        PlayerData.Instance.SaveSpeedBullte();
    }

    public void SetBulletRotation()
    {
        if (bRotationBullet)
        {
            return;
        }

        EnableRoationBullet(true);
        PlayerData.Instance.SaveRotationBullet();
    }

    public void SetBulletYueya()
    {
        if (bYueyaBullet)
        {
            return;
        }

        bYueyaBullet = true;
        PlayerData.Instance.SaveYueYaBullet();
    }

    public void EnableRoationBullet(bool v)
    {
        bRotationBullet = v;
        SetShown(roationBullet, v);
    }

    public void SetDanmu(bool active, int cd)
    {
        bDanMu = active;
        iDanmuMaxCd = cd;
        iDanmuCd = cd;
    }

    /// <summary>Adds (or, when negative, takes) mines and stores the stock.</summary>
    public void SetDiLeiCount(int count)
    {
        iWineCount += count;
        var pd = PlayerData.Instance;
        pd.saveDileiCount = iWineCount;
        pd.DiLeiCount();
    }

    public void SetEnhance(int benhance, int leftTime)
    {
        bEnhanceWall = benhance;
        iEnhanceWallLeftTime = leftTime;
        PlayerBattle.EnhancedBase(benhance > 0 ? benhance : 7, true);
    }

    public void SetTimePaused(bool paused, int leftTime)
    {
        bTimePause = paused;
        iTimePauseLeftTime = leftTime;
        if (paused)
        {
            PlayerData.Instance.bPause = true;
        }
    }

    public void SetProtectorZhao(bool protector, int leftTime)
    {
        bProtectorZhao = protector;
        iProtectorLeftTime = leftTime;
        if (protector && protectorObject != null && !protectorObject.ActiveSelf)
        {
            protectorObject.SetActive(true);
        }
    }

    public void CancelWudi() => wudi = false;

    public void WriteDataHp() => PlayerData.Instance.NowHp = mHp;

    public override void Update()
    {
        var dt = Time.DeltaTime;
        if (mHp <= 0 && !mIsDead && !Won)
        {
            mIsDead = true;
            StartCoroutine(Death());
        }

        if (bEnhanceWall > 0 && RunsOut(ref iEnhanceWallLeftTime, dt))
        {
            bEnhanceWall = 0;
            PlayerBattle.EnhancedBase(7, false);
        }

        if (bProtectorZhao && RunsOut(ref iProtectorLeftTime, dt))
        {
            bProtectorZhao = false;
            SetShown(protectorObject, false);
        }

        if (bTimePause && RunsOut(ref iTimePauseLeftTime, dt))
        {
            bTimePause = false;

            // enemies stay frozen behind an end-of-battle screen
            if (!EndScreenUp())
            {
                PlayerData.Instance.bPause = false;
            }
        }
    }

    // Counts a timed effect down by the frame time; true, with nothing left, in the frame it runs out.
    private static bool RunsOut(ref float left, float dt)
    {
        if (left > dt)
        {
            left -= dt;
            return false;
        }

        left = 0;
        return true;
    }

    /// <summary>The death: the shape level goes; a revival in stock brings the tank back after 1 s, else the battle is lost.</summary>
    public IEnumerator Death()
    {
        Move?.ChangeShap(0);
        tankShape = 0;
        SetShown(superObject, false);
        mDamage = 1;
        var pd = PlayerData.Instance;
        if (bCanRelive > 0)
        {
            bCanRelive -= 1;
            Explode();
            pd.SaveTankData();
            yield return Wait.Seconds(1f);
            if (Won)
            {
                yield break;
            }

            mHp = 1;
            Reborn();
            yield break;
        }

        bFireBullte = false;
        bDanMu = false;
        bAutoFire = false;
        bSpeedUpBullet = false;
        bYueyaBullet = false;
        bCanRelive = 0;
        EnableRoationBullet(false);
        pd.nodead = false;
        if (pd.mIsJoystic)
        {
            PlayerBattle.Joystic?.OnFinalDeath();
        }

        pd.SaveTankData();
        Explode();
        OnFail();
    }

    /// <summary>The failure routine: after 1 s either the lost battle or, while offers remain, the revival offer.</summary>
    public void OnFail()
    {
        if (Won || EndScreenUp() || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        StartCoroutine(Fail());
    }

    /// <summary>Back to life where the tank stood: 3 s invulnerable, blinking for the first 2.</summary>
    public void Reborn()
    {
        var pd = PlayerData.Instance;
        pd.canOper = true;
        mIsDead = false;
        if (mHp <= 0)
        {
            mHp = 1;
        }

        CancelInvoke(cancelWudi!);
        wudi = true;
        var m = Move;
        m?.StartWudiTexiao(2f);
        Invoke(cancelWudi!, 3f);
        if (m != null)
        {
            SetShown(m.mNowSprite, true);
            m.mCanMove = true;
        }

        SetShown(mEndBG, false);
        SoundManager.Instance.PlayAudio(ReviveSound, Transform.Position);
    }

    private IEnumerator Fail()
    {
        var pd = PlayerData.Instance;
        pd.bPause = true;
        pd.canOper = false;
        var screen = EndScreen();
        if (screen != null)
        {
            screen.mIsShow = true;
        }

        yield return Wait.Seconds(1f);
        if (Won)
        {
            yield break;
        }

        if (bShowAd <= 0 || screen == null)
        {
            PlayerBattle.GameOver();
            yield break;
        }

        Time.TimeScale = 0;
        bShowAd -= 1;
        pd.SaveAdCount();
        screen.ReShow();
    }

    private void Explode()
    {
        var m = Move;
        if (m != null)
        {
            m.mCanMove = false;
            SetShown(m.mNowSprite, false);
            SetShown(m.mDust, false);
        }

        SoundManager.Instance.PlayAudio(DeathSound, Transform.Position);
        ObjectManager.Instance.Spawn(PrefabPaths.BaseBlast, PoolNames.Blast, Transform.LocalPosition, Vector3.One, Transform.Parent);
    }

    private EndScene? EndScreen() => mEndBG != null && !mEndBG.IsDestroyed ? mEndBG.GetComponent<EndScene>() : null;

    private bool EndScreenUp() => EndScreen()?.mIsShow ?? false;

    private static void SetShown(GameObject? obj, bool shown)
    {
        if (obj != null && !obj.IsDestroyed)
        {
            obj.SetActive(shown);
        }
    }
}
