/*
 * Follows field coins from drop to pickup, expiry and reuse, and checks how the credited balance
 * relates to the one on display. The tests build a PlayerArena, place coins or a burst object in
 * it, then advance simulated time and assert just before and just after a deadline. Drop supplies
 * coins in a known state, and Under gives the tank's position so that a coin there is touched at
 * once. In the burst tests the profile holds the credited amount, while
 * CoinWordAnimationEx.DisplayedMoney is what the label shows.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

public sealed class CoinTests
{
    /// <summary>A field coin spawned as an enemy drops it: from the pool, worth <paramref name="value"/>, 1 s of drift left.</summary>
    private static CoinMove Drop(PlayerArena a, Vector2 at, int value)
    {
        // The pool may hand back a used object, so the fields below are written after the spawn.
        // The position goes into mPosX and mPosY as well as the spawn vector, because the coin
        // keeps its own copy, which the tests read. mGet and mCanGet are left alone so that a test
        // can see whether the spawn reset them.
        var obj = ObjectManager.Instance.Spawn(PrefabPaths.Coin, PoolNames.Coin, new Vector3(at, 0), Vector3.One, a.Field.Transform)!;
        var coin = obj.GetComponent<CoinMove>()!;
        coin.mPosX = at.X;
        coin.mPosY = at.Y;
        coin.mAddMoney = value;
        coin.mMoveTime = 1;
        coin.mDeltaX = 0;
        return coin;
    }

    private static Vector2 Under(PlayerArena a) => new(a.Tank.Transform.LocalPosition.X, a.Tank.Transform.LocalPosition.Y);

    [Fact]
    public void A_coin_touched_during_its_drift_is_collected_once_collectable_and_credited_at_once()
    {
        using var a = new PlayerArena(content: SoundFixture.Make(CoinMove.CoinSound));
        var coin = Drop(a, Under(a), 7);
        // 0.9 s is still inside the 1 s drift, so the touch is noted in mGet but nothing is paid.
        // The next 0.2 s passes the end of the drift at 1.1 s.
        a.Seconds(0.9f);
        Assert.Equal(0f, a.Profile.Money);
        Assert.True(coin.mGet, "the coin touched during its drift should be taken");
        a.Seconds(0.2f);
        Assert.Equal(7f, a.Profile.Money);
        // The default of -1 tells a missing key from a stored amount, so this proves that the
        // credit also reached the store.
        Assert.Equal(7, DataTool.Store.GetInt("money", -1));
        Assert.False(coin.GameObject.ActiveSelf, "the taken coin should leave the field");
        Assert.Equal(1, SoundFixture.Count(a.Audio, CoinMove.CoinSound));

        // the flash rises from the coin's place and goes back to its pool within 0.4 s
        var flash = Assert.Single(a.Active(PoolNames.CoinDisappear));
        Assert.True(flash.Transform.LocalPosition.Y > coin.mPosY, $"flash.Transform.LocalPosition.Y = {flash.Transform.LocalPosition.Y}, wanted above coin.mPosY = {coin.mPosY}");
        a.Seconds(0.45f);
        Assert.Empty(a.Active(PoolNames.CoinDisappear));
    }

    [Fact]
    public void A_coin_nobody_takes_disappears_with_a_puff_fifteen_seconds_after_it_fell()
    {
        // The tank stands far from the coin at (500, 500), so only the time limit can remove it.
        using var a = new PlayerArena(at: new Vector2(-700, -1000));
        var coin = Drop(a, new Vector2(500, 500), 1);
        // 14.9 s and then 15.1 s bracket the limit, which counts from the drop and so includes the
        // 1 s of drift.
        a.Seconds(14.9f);
        Assert.True(coin.GameObject.ActiveSelf, "the coin should still lie there after 14.9 s");
        a.Seconds(0.2f);
        Assert.False(coin.GameObject.ActiveSelf, "the coin should be gone 15 s after it fell");
        // The puff of an expired coin uses the CoinGet pool, while the flash of a collected one
        // uses CoinDisappear. Don't infer the event from the pool name.
        Assert.Single(a.Active(PoolNames.CoinGet));
        Assert.Equal(0f, a.Profile.Money);
        a.Seconds(0.6f);
        Assert.Empty(a.Active(PoolNames.CoinGet));
    }

    [Fact]
    public void A_coin_from_the_pool_is_fresh_each_time()
    {
        using var a = new PlayerArena();
        var first = Drop(a, Under(a), 2);
        a.Seconds(1.2f);
        Assert.False(first.GameObject.ActiveSelf, "the first coin should be taken and gone");
        // An offset of 300 keeps the second coin out of the tank's reach. It must stay on the
        // field, and the money must stay at 2 instead of rising to 5.
        var second = Drop(a, Under(a) + new Vector2(300, 0), 3);
        Assert.Same(first, second);
        Assert.False(second.mGet, "the reused coin should not be taken yet");
        Assert.False(second.mCanGet, "the reused coin should not be collectable yet");
        a.Seconds(1.2f);
        Assert.True(second.GameObject.ActiveSelf, "the second coin from the pool should lie there after 1.2 s");
        Assert.Equal(2f, a.Profile.Money);
    }

    [Fact]
    public void Ramming_a_coin_brick_pays_its_coins_once_however_often_the_tank_touches_it()
    {
        using var a = new PlayerArena(at: new Vector2(0, -600));
        var brick = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + "Brick1", "Brick1", new Vector3(0, -430, 0), Vector3.One, a.Field.Transform)!;
        var data = brick.GetComponent<ObstaclesData>()!;
        // The reset comes first so that the type and hit time set below are the last values
        // written.
        data.DataReset();
        data.SetType(1);
        data.mHitTime = 10;
        a.Resolver.mDontMoveThings.Add(brick);

        // drive into it, back off, and ram again before it breaks
        a.Move.iMoveDir = 1;
        a.Seconds(0.2f);
        a.Move.iMoveDir = 2;
        a.Seconds(0.1f);
        a.Move.iMoveDir = 1;
        a.Seconds(0.15f);
        a.Move.iMoveDir = 0;
        // Two rams have happened by now, yet there are 10 coins worth 6 each, 60 in total. The
        // same count after the brick breaks shows that breaking pays nothing more.
        Assert.Equal(10, a.InUse(PoolNames.Coin));
        Assert.All(a.Active(PoolNames.Coin), c => Assert.Equal(6, c.GetComponent<CoinMove>()!.mAddMoney));
        a.Seconds(0.6f);
        Assert.False(brick.ActiveSelf, "the rammed coin brick should break");
        Assert.Equal(10, a.InUse(PoolNames.Coin));
    }

    [Fact]
    public void The_burst_credits_at_once_and_the_balance_label_catches_up_when_the_coins_arrive()
    {
        using var a = new PlayerArena();
        var canvas = new GameObject("UI");
        canvas.AddComponent<Canvas>();
        var target = new GameObject("Balance");
        target.Transform.SetParent(canvas.Transform, false);
        target.Transform.LocalPosition = new Vector3(-380, 880, 0);
        var burst = new GameObject("CoinAnimation");
        burst.Transform.SetParent(canvas.Transform, false);
        var anim = burst.AddComponent<CoinWordAnimationEx>();
        anim.target = target;
        burst.SetActive(false);

        anim.AddMoney(100);
        anim.AddMoney(30);
        Assert.Equal(130f, a.Profile.Money);
        Assert.Equal(130, DataTool.Store.GetInt(PlayerDataKeys.Money, 0));
        // 130 is credited but 100 from the first call is still in flight, so 30 shows. The second
        // call, made while that burst runs, is displayed at once.
        Assert.Equal(30f, CoinWordAnimationEx.DisplayedMoney());
        a.Seconds(1.2f);
        Assert.Equal(30f, CoinWordAnimationEx.DisplayedMoney());
        // One burst's worth of coins shows that the second call did not start another set.
        Assert.Equal(CoinWordAnimationEx.CoinsPerBurst, burst.Transform.Find("Currency")!.ChildCount);
        a.Seconds(0.8f);
        Assert.Equal(130f, CoinWordAnimationEx.DisplayedMoney());
        Assert.False(burst.ActiveSelf, "the burst should be over");
        Assert.Null(anim.ani);
    }

    [Fact]
    public void A_burst_cut_short_keeps_the_reward()
    {
        using var a = new PlayerArena();
        var canvas = new GameObject("UI");
        canvas.AddComponent<Canvas>();
        var burst = new GameObject("CoinAnimation");
        burst.Transform.SetParent(canvas.Transform, false);
        var anim = burst.AddComponent<CoinWordAnimationEx>();
        burst.SetActive(false);

        anim.AddMoney(500);
        a.Seconds(0.3f);
        // Switching off the parent canvas interrupts the burst at 0.3 s. The displayed amount must
        // then equal the full credit, with nothing left held back.
        canvas.SetActive(false);
        a.Seconds(0.1f);
        Assert.Equal(500f, a.Profile.Money);
        Assert.Equal(500f, CoinWordAnimationEx.DisplayedMoney());
    }
}
