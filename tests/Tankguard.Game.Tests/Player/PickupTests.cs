using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.Templates;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

public sealed class PickupTests
{
    private static readonly string[] Sounds = { MineAbility.PickSound, MineAbility.LifeSound };

    private static Vector2 Under(PlayerArena a) => new(a.Tank.Transform.LocalPosition.X, a.Tank.Transform.LocalPosition.Y);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    public void EachItemTypeGrantsItsEffectOnceAndLeavesTheField(int itemType)
    {
        using var a = new PlayerArena(controls: true, content: SoundFixture.Make(Sounds));
        a.Profile.SetTalentLevel(2, 1);
        a.Profile.SetTalentLevel(3, 2);
        a.Profile.SetTalentLevel(7, 3);
        a.Data.SetShape(2);
        var item = a.Place<MineAbility>(ItemTemplates.Item(itemType), Under(a));
        a.Seconds(0.4f);
        Assert.True(item.GameObject.ActiveSelf);
        a.Seconds(0.2f);
        Assert.True(item.GameObject.IsDestroyed || item.GameObject.IsDestroyPending || !item.GameObject.ActiveSelf);

        var d = a.Data;
        var store = DataTool.Store;
        switch (itemType)
        {
            case 1:
                Assert.Equal(1, d.tankShape);
                Assert.Equal(1, store.GetInt("saveSuperTank", -1));
                break;
            case 2:
                Assert.Equal(2, d.tankShape);
                break;
            case 3:
                Assert.True(d.bFireBullte);
                Assert.Equal(1, store.GetInt("saveFireBullte", -1));
                break;
            case 4:
            case 12:
                Assert.Equal(itemType == 4 ? 2 : 3, d.bEnhanceWall);
                Assert.InRange(d.iEnhanceWallLeftTime, 22.5f, 23f);
                break;
            case 5:
                Assert.Equal(1, d.iWineCount);
                Assert.Equal(1, store.GetInt("saveDileiCount", -1));
                break;
            case 6:
                Assert.True(d.bTimePause);
                Assert.True(a.Profile.bPause);
                Assert.InRange(d.iTimePauseLeftTime, 5.5f, 6f);
                break;
            case 8:
                Assert.True(d.bProtectorZhao);
                Assert.True(d.protectorObject!.ActiveSelf);
                Assert.InRange(d.iProtectorLeftTime, 9.5f, 10f);
                break;
            case 9:
                Assert.Equal(1, d.bCanRelive);
                Assert.Equal(1, store.GetInt("saveAutoRelive", -1));
                break;
            case 13:
                Assert.True(d.bSpeedUpBullet);
                Assert.Equal(1, store.GetInt("saveSpeedUpBullet", -1));
                break;
            case 14:
                Assert.True(d.bRotationBullet);
                Assert.True(d.roationBullet!.ActiveSelf);
                Assert.Equal(1, store.GetInt("saveRotationBullet", -1));
                break;
            case 15:
                Assert.True(d.bYueyaBullet);
                Assert.Equal(1, store.GetInt("saveYueYaBullet", -1));
                break;
            case 16:
                Assert.True(d.bAutoFire);
                Assert.Equal(1, store.GetInt("saveAutoFire", -1));
                Assert.False(a.Joystick!.fireButton!.ActiveSelf);
                break;
            default:
                // allies need the battle; an unknown kind is consumed silently
                Assert.Equal(2, d.tankShape);
                Assert.False(d.bFireBullte || d.bAutoFire || d.bProtectorZhao || d.bTimePause);
                break;
        }

        var pick = SoundFixture.Count(a.Audio, MineAbility.PickSound);
        var life = SoundFixture.Count(a.Audio, MineAbility.LifeSound);
        Assert.Equal(itemType == 9 ? (0, 1) : itemType == 17 ? (0, 0) : (1, 0), (pick, life));
    }

    [Fact]
    public void TheRevivalItemDoesNotStackBeyondOne()
    {
        using var a = new PlayerArena();
        a.Data.bCanRelive = 1;
        a.Place<MineAbility>(ItemTemplates.Item(9), Under(a));
        a.Seconds(0.6f);
        Assert.Equal(1, a.Data.bCanRelive);
    }

    [Fact]
    public void AnItemDroppedUnderTheTankIsTakenHalfASecondLaterWithoutMoving()
    {
        using var a = new PlayerArena();
        var item = a.Place<MineAbility>(ItemTemplates.Item(13), Under(a));
        a.Seconds(0.45f);
        Assert.False(a.Data.bSpeedUpBullet);
        a.Seconds(0.1f);
        Assert.True(a.Data.bSpeedUpBullet);
        Assert.False(item.GameObject.ActiveSelf && !item.GameObject.IsDestroyPending);
    }

    [Fact]
    public void ADriftingItemSlidesSidewaysWithinTheFieldAndIsCollectableAfterTwoSeconds()
    {
        using var a = new PlayerArena(at: new Vector2(-800, -1100));
        var item = a.Place<MineAbility>(ItemTemplates.Item(13), new Vector2(800, 0));
        item.mMoveTime = 0;
        item.mDectionX = 0;
        item.mDeltaX = 150;
        item.mDeltaY = 40;
        a.Seconds(1.9f);
        Assert.False(item.mCanGet);
        Assert.Equal(875f, item.mPosX);
        a.Seconds(0.2f);
        Assert.True(item.mCanGet);
        var x = item.mPosX;
        a.Seconds(0.5f);
        Assert.Equal(x, item.mPosX);
    }

    [Fact]
    public void ABrokenPowerUpBoxPickupFromThePoolSoundsAgainEachUse()
    {
        using var a = new PlayerArena(content: SoundFixture.Make(Sounds));
        var at = new Vector3(Under(a), 0);
        for (var use = 1; use <= 2; use++)
        {
            var item = ObjectManager.Instance.Spawn(PrefabPaths.FireSkill, PoolNames.FireSkill, at, Vector3.One, a.Field.Transform)!;
            var pickup = item.GetComponent<FireSkillAbility>()!;
            pickup.mPosX = at.X;
            pickup.mPosY = at.Y;
            pickup.mDeltaX = 0;
            pickup.mDeltaY = 0;
            a.Seconds(2.6f);
            Assert.False(item.ActiveSelf);
            Assert.Equal(use, SoundFixture.Count(a.Audio, MineAbility.PickSound));

            // the same pooled object comes back for the next box
            Assert.Single(ObjectManager.Instance.mPools[PoolNames.FireSkill].objectList);
        }
    }

    [Fact]
    public void LeavingABarragePickupSetsTheBarrageTimer()
    {
        using var a = new PlayerArena();
        var obj = new GameObject("Barrage") { Tag = Tags.Ability };
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        var pickup = obj.AddComponent<BarrageAbility>();
        a.Place<BarrageAbility>(obj, Under(a) + new Vector2(0, 100));

        // still drifting (so not yet collectable) while the tank touches it and drives away
        pickup.mMoveTime = 0;
        pickup.mDeltaX = 0;
        pickup.mDeltaY = 0;
        a.Seconds(0.6f);
        Assert.True(pickup.mGet);
        a.Move.iMoveDir = 2;
        a.Seconds(0.4f);
        Assert.False(pickup.mGet);
        Assert.Equal(9f, a.Move.mBarrageTime, 1);
    }

    [Fact]
    public void AGrantingPickupTakenFromAPoolGrantsAgain()
    {
        using var a = new PlayerArena();
        var path = ItemTemplates.PathOf(11)[PrefabPaths.Root.Length..];
        for (var use = 1; use <= 2; use++)
        {
            var obj = ObjectManager.Instance.Spawn(path, "MinePickup", new Vector3(Under(a), 0), Vector3.One, a.Field.Transform)!;
            var item = obj.GetComponent<MineAbility>()!;
            item.mMoveTime = 10;
            item.maintank = a.Data;
            a.Seconds(0.6f);
            Assert.False(obj.ActiveSelf);
            Assert.Equal(use, a.Data.iWineCount);
        }
    }
}
