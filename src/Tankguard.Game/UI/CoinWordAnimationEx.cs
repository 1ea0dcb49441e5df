using System.Collections;
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// Pays a reward with a burst: 20 coin images burst out of this point, fall, then fly to <see cref="target"/>. The
/// reward is credited and stored the moment it is given, so a burst cut short (a scene change, a closed window) loses
/// nothing; the burst is for show, and balance labels read <see cref="DisplayedMoney"/> so the number still rises
/// when the coins land.
/// </summary>
public sealed class CoinWordAnimationEx : Component
{
    public const int CoinsPerBurst = 2000 / 100;
    public const int GroupSize = 3;
    public const string BurstSound = "看视频后金币飞出到金币栏瞬间";

    private static readonly WaitForSeconds GroupGap = new(0.1f);
    private static readonly WaitForSeconds BeforeFlight = new(0.7f);

    public float minSpeedX = -600f;

    public float maxSpeedX = 600f;

    public float minSpeedY = 400f;

    public float maxSpeedY = 1100f;

    public float timeToCollect = 0.6f;

    /// <summary>The picture of one coin image.</summary>
    public Sprite? coinSprite;

    public Vector2 coinSize = new(64, 64);

    /// <summary>What the coins fly to (the balance display).</summary>
    public GameObject? target;

    public int mAddMoney;

    /// <summary>The running burst, none when idle.</summary>
    public Coroutine? ani;

    public GameObject? parentOfCurrency;

    public Vector3 startPosition;

    private static readonly List<CoinWordAnimationEx> Flying = new();

    private readonly List<CoinAnimationEx> coins = new();
    private readonly List<Vector3> flightStart = new();

    public override void Awake() => startPosition = Transform.LocalPosition;

    /// <summary>The balance less the coins still in the air, for the labels the coins fly to.</summary>
    public static float DisplayedMoney() => DisplayedCoins();

    /// <summary>The exact balance less the coins still in the air (a float would round a large balance).</summary>
    public static long DisplayedCoins()
    {
        long money = PlayerData.Instance.Coins;
        for (var i = Flying.Count - 1; i >= 0; i--)
        {
            var f = Flying[i];
            if (f.IsDestroyed || f.GameObject.Engine != Engine.Current)
            {
                Flying.RemoveAt(i);
                continue;
            }

            money -= f.mAddMoney;
        }

        return money;
    }

    public void AddMoney(int addMoney)
    {
        PlayerData.Instance.MoneyUp(addMoney);
        if (ani != null || GameObject.ActiveSelf)
        {
            return;
        }

        mAddMoney = addMoney;
        GameObject.SetActive(true);
    }

    public override void OnEnable()
    {
        StopBurst();
        if (!Flying.Contains(this))
        {
            Flying.Add(this);
        }

        ani = StartCoroutine(Burst());
    }

    public override void OnDisable()
    {
        // the reward was credited when it was given: only the show ends here
        Flying.Remove(this);
        mAddMoney = 0;
        ani = null;
        if (parentOfCurrency != null)
        {
            GameObject.Destroy(parentOfCurrency);
            parentOfCurrency = null;
        }

        coins.Clear();
    }

    private void StopBurst()
    {
        if (ani != null)
        {
            StopCoroutine(ani);
            ani = null;
        }
    }

    private IEnumerator Burst()
    {
        parentOfCurrency = new GameObject("Currency");
        parentOfCurrency.Transform.SetParent(Transform, worldPositionStays: false);
        parentOfCurrency.Transform.LocalPosition = Vector3.Zero;
        coins.Clear();
        for (var i = 0; i < CoinsPerBurst; i++)
        {
            var c = new GameObject("Coin");
            c.Transform.SetParent(parentOfCurrency.Transform, worldPositionStays: false);
            var img = c.AddComponent<Image>();
            img.Sprite = coinSprite;
            img.Size = coinSize;
            img.RaycastTarget = false;
            var anim = c.AddComponent<CoinAnimationEx>();
            anim.image = img;
            c.SetActive(false);
            coins.Add(anim);
        }

        SoundManager.Instance.PlayAudio(BurstSound, Transform.Position);

        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            coin.mDeltaX = GameRandom.Range(minSpeedX, maxSpeedX);
            coin.mDeltaY = GameRandom.Range(minSpeedY, maxSpeedY);
            if (i % GroupSize == 0)
            {
                coin.bfly = false;
            }

            coin.GameObject.SetActive(true);
            if (i % GroupSize == GroupSize - 1 && i < coins.Count - 1)
            {
                yield return GroupGap;
            }
        }

        yield return BeforeFlight;

        flightStart.Clear();
        var end = TargetLocal();
        for (var i = 0; i < coins.Count; i++)
        {
            flightStart.Add(coins[i].Transform.LocalPosition);
            coins[i].bfly = true;
            if (coins[i].image != null)
            {
                coins[i].image!.Enabled = true;
            }
        }

        var t = 0f;
        var duration = Math.Max(0.0001f, timeToCollect);
        while (true)
        {
            t += Time.DeltaTime;
            var k = Math.Min(t / duration, 1f);
            for (var i = 0; i < coins.Count; i++)
            {
                coins[i].Transform.LocalPosition = flightStart[i] + ((end - flightStart[i]) * k);
            }

            if (t >= duration)
            {
                break;
            }

            yield return null;
        }

        Flying.Remove(this);
        mAddMoney = 0;
        if (parentOfCurrency != null)
        {
            GameObject.Destroy(parentOfCurrency);
            parentOfCurrency = null;
        }

        coins.Clear();
        ani = null;
        GameObject.SetActive(false);
    }

    private Vector3 TargetLocal()
    {
        if (target == null || parentOfCurrency == null)
        {
            return Vector3.Zero;
        }

        var world = target.Transform.Position;
        if (!Matrix3x2.Invert(parentOfCurrency.Transform.WorldMatrix, out var inverse))
        {
            return Vector3.Zero;
        }

        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p, 0);
    }
}
