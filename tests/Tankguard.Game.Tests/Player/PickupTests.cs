/*
 * Puts pick-ups on or near the player's tank in a fresh PlayerArena, runs simulated time and reads
 * what the tank, profile, store and audio backend hold afterwards. The theory takes its
 * expectations as text from Effects: it splits a row into parts, and Check compares a part with
 * the store or with the value Probe finds by reflection. The other tests pin timing, drift, the
 * revival limit, the end of a touch and reuse from a pool. An item laid still by Place is taken
 * about 0.5 s later, so several waits sit just under or over that.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.Templates;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

public sealed class PickupTests
{
    /// <summary>
    /// Only the clips named here get a file in the content folder, so both names must be listed for
    /// the sound counts to mean anything.
    /// </summary>
    private static readonly string[] Sounds = { MineAbility.PickSound, MineAbility.LifeSound };

    /// <summary>
    /// Local coordinates fit because Place hangs items under Field, which is also the tank's
    /// parent.
    /// </summary>
    private static Vector2 Under(PlayerArena a) => new(a.Tank.Transform.LocalPosition.X, a.Tank.Transform.LocalPosition.Y);

    // what each item type must leave behind: "field=value" on the tank, "field=lo..hi" a range, "profile.x" and
    // "joystick.x" on those, "x.active" whether an object shows, "save:key=value" in the store
    public static TheoryData<int, string, string> Effects => new()
    {
        { 1, "pick", "tankShape=1 save:saveSuperTank=1" },
        { 2, "pick", "tankShape=2" },
        { 3, "pick", "bFireBullte=true save:saveFireBullte=1" },
        { 4, "pick", "bEnhanceWall=2 iEnhanceWallLeftTime=22.5..23" },
        { 5, "pick", "iWineCount=1 save:saveDileiCount=1" },
        { 6, "pick", "bTimePause=true profile.bPause=true iTimePauseLeftTime=5.5..6" },
        { 7, "pick", Unchanged },
        { 8, "pick", "bProtectorZhao=true protectorObject.active=true iProtectorLeftTime=9.5..10" },
        { 9, "life", "bCanRelive=1 save:saveAutoRelive=1" },
        { 10, "pick", Unchanged },
        { 11, "pick", Unchanged },
        { 12, "pick", "bEnhanceWall=3 iEnhanceWallLeftTime=22.5..23" },
        { 13, "pick", "bSpeedUpBullet=true save:saveSpeedUpBullet=1" },
        { 14, "pick", "bRotationBullet=true roationBullet.active=true save:saveRotationBullet=1" },
        { 15, "pick", "bYueyaBullet=true save:saveYueYaBullet=1" },
        { 16, "pick", "bAutoFire=true save:saveAutoFire=1 joystick.fireButton.active=false" },
        { 17, "none", Unchanged },
    };

    // allies need the battle; an unknown kind is consumed silently
    private const string Unchanged = "tankShape=2 bFireBullte=false bAutoFire=false bProtectorZhao=false bTimePause=false";

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_item_type_grants_its_effect_once_and_leaves_the_field(int itemType, string sound, string effect)
    {
        // Row 16 probes joystick.fireButton; without controls the arena's Joystick is null and
        // Probe would break there.
        using var a = new PlayerArena(controls: true, content: SoundFixture.Make(Sounds));
        a.Profile.SetTalentLevel(2, 1);
        a.Profile.SetTalentLevel(3, 2);
        a.Profile.SetTalentLevel(7, 3);
        // Shape 2 is the starting point the table relies on: item 1 must bring it to 1, and the
        // Unchanged rows expect to find 2 still.
        a.Data.SetShape(2);
        var item = a.Place<MineAbility>(ItemTemplates.Item(itemType), Under(a));
        // At 0.4 s the item must still lie there and at 0.6 s it must be gone. The timed rows
        // allow for the moment since the pick-up, such as 22.5..23 for the wall time.
        a.Seconds(0.4f);
        Assert.True(item.GameObject.ActiveSelf, "the item went before its trigger was on");
        a.Seconds(0.2f);
        // An item may leave by destruction, which can still be pending at this point, or by going
        // inactive; any of the three counts as gone.
        Assert.True(item.GameObject.IsDestroyed || item.GameObject.IsDestroyPending || !item.GameObject.ActiveSelf, "the item stayed on the field");

        foreach (var part in effect.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Check(a, part);
        }

        var pick = SoundFixture.Count(a.Audio, MineAbility.PickSound);
        var life = SoundFixture.Count(a.Audio, MineAbility.LifeSound);
        // Comparing the pair checks that the right clip played exactly once and that the other
        // stayed silent: life wants (0, 1), none (0, 0) and pick (1, 0).
        Assert.Equal(sound == "life" ? (0, 1) : sound == "none" ? (0, 0) : (1, 0), (pick, life));
    }

    private static void Check(PlayerArena a, string part)
    {
        // Cutting at the first equals sign turns save:saveAutoRelive=1 into the path
        // save:saveAutoRelive and the wanted text 1.
        var eq = part.IndexOf('=');
        var what = part[..eq];
        var want = part[(eq + 1)..];
        if (what.StartsWith("save:", StringComparison.Ordinal))
        {
            // The default of -1 makes a missing key fail, since the table expects no negative
            // number.
            Assert.Equal(int.Parse(want, CultureInfo.InvariantCulture), DataTool.Store.GetInt(what[5..], -1));
            return;
        }

        var value = Probe(a, what);
        var range = want.Split("..");
        // A text such as 9.5..10 gives two parts, both ends inclusive; the single decimal point
        // does not split it.
        if (range.Length == 2)
        {
            Assert.InRange(Convert.ToSingle(value, CultureInfo.InvariantCulture), float.Parse(range[0], CultureInfo.InvariantCulture), float.Parse(range[1], CultureInfo.InvariantCulture));
        }
        else
        {
            // A bool converts to True or False, so it is lowered to meet the table, whose plain
            // values must be written in lower case.
            Assert.Equal(want, Convert.ToString(value, CultureInfo.InvariantCulture)?.ToLowerInvariant());
        }
    }

    // a dotted path of public fields (or properties) from the tank (or the profile, or the joystick); ".active" reads ActiveSelf
    private static object? Probe(PlayerArena a, string path)
    {
        var names = path.Split('.');
        object? at = names[0] switch
        {
            "profile" => a.Profile,
            "joystick" => a.Joystick,
            _ => a.Data,
        };
        // The first name is skipped only when it chose the starting object:
        // joystick.fireButton.active walks fireButton, then active, while protectorObject.active
        // uses both names from the tank's data.
        foreach (var name in names[0] is "profile" or "joystick" ? names[1..] : names)
        {
            if (name == "active")
            {
                // The walk ends here, so active must be the last name and the value before it a
                // GameObject.
                return ((GameObject)at!).ActiveSelf;
            }

            var type = at!.GetType();
            // The lookup uses the runtime type and prefers a field to a property; a misspelt name
            // fails with a message naming it.
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            var property = field == null ? type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) : null;
            Assert.True(field != null || property != null, $"no field {name} on {type.Name}");
            at = field != null ? field.GetValue(at) : property!.GetValue(at);
        }

        return at;
    }

    /// <summary>
    /// The count starts at 1 by hand, so a second grant would show as 2 once the 0.6 s have passed.
    /// </summary>
    [Fact]
    public void The_revival_item_does_not_stack_beyond_one()
    {
        using var a = new PlayerArena();
        a.Data.bCanRelive = 1;
        a.Place<MineAbility>(ItemTemplates.Item(9), Under(a));
        a.Seconds(0.6f);
        Assert.Equal(1, a.Data.bCanRelive);
    }

    /// <summary>
    /// The two waits bracket the moment of taking: nothing granted at 0.45 s, granted by 0.55 s.
    /// </summary>
    [Fact]
    public void An_item_dropped_under_the_tank_is_taken_half_a_second_later_without_moving()
    {
        using var a = new PlayerArena();
        var item = a.Place<MineAbility>(ItemTemplates.Item(13), Under(a));
        a.Seconds(0.45f);
        Assert.False(a.Data.bSpeedUpBullet, "the item was taken before half a second");
        a.Seconds(0.1f);
        Assert.True(a.Data.bSpeedUpBullet, "the item was not taken after half a second");
        Assert.False(item.GameObject.ActiveSelf && !item.GameObject.IsDestroyPending, "the taken item stayed on the field");
    }

    [Fact]
    public void A_drifting_item_slides_sideways_within_the_field_and_is_collectable_after_two_seconds()
    {
        // The tank stands far from the item, so a touch cannot end the drift early.
        using var a = new PlayerArena(at: new Vector2(-800, -1100));
        var item = a.Place<MineAbility>(ItemTemplates.Item(13), new Vector2(800, 0));
        // Place set mMoveTime to 10 for an item lying still; putting it back to 0 after that call
        // makes it drift.
        item.mMoveTime = 0;
        item.mDectionX = 0;
        item.mDeltaX = 150;
        item.mDeltaY = 40;
        a.Seconds(1.9f);
        Assert.False(item.mCanGet, "collectable before two seconds of drift");
        Assert.Equal(875f, item.mPosX);
        a.Seconds(0.2f);
        Assert.True(item.mCanGet, "not collectable after two seconds of drift");
        var x = item.mPosX;
        a.Seconds(0.5f);
        // Half a second more must not change the position: the slide ends once the item is
        // collectable.
        Assert.Equal(x, item.mPosX);
    }

    [Fact]
    public void A_broken_power_up_box_pickup_from_the_pool_sounds_again_each_use()
    {
        using var a = new PlayerArena(content: SoundFixture.Make(Sounds));
        var at = new Vector3(Under(a), 0);
        for (var use = 1; use <= 2; use++)
        {
            // Spawned directly instead of through Place, so the position is copied by hand, and
            // zero deltas keep the pick-up under the tank. mMoveTime is left as the spawn leaves
            // it, hence the longer run of 2.6 s.
            var item = ObjectManager.Instance.Spawn(PrefabPaths.FireSkill, PoolNames.FireSkill, at, Vector3.One, a.Field.Transform)!;
            var pickup = item.GetComponent<FireSkillAbility>()!;
            pickup.mPosX = at.X;
            pickup.mPosY = at.Y;
            pickup.mDeltaX = 0;
            pickup.mDeltaY = 0;
            a.Seconds(2.6f);
            Assert.False(item.ActiveSelf, $"the box's pick-up stayed on the field in use {use}");
            // The backend's list keeps growing, so the total must equal the number of uses: 1,
            // then 2.
            Assert.Equal(use, SoundFixture.Count(a.Audio, MineAbility.PickSound));

            // the same pooled object comes back for the next box
            Assert.Single(ObjectManager.Instance.mPools[PoolNames.FireSkill].objectList);
        }
    }

    [Fact]
    public void Leaving_a_barrage_pickup_sets_the_barrage_timer()
    {
        using var a = new PlayerArena();
        var obj = new GameObject("Barrage") { Tag = Tags.Ability };
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        var pickup = obj.AddComponent<BarrageAbility>();
        a.Place<BarrageAbility>(obj, Under(a) + new Vector2(0, 100));

        // still drifting (so not yet collectable) while the tank touches it and drives away
        pickup.mMoveTime = 0;
        // With no drift, only the tank's own movement can end the touch.
        pickup.mDeltaX = 0;
        pickup.mDeltaY = 0;
        a.Seconds(0.6f);
        Assert.True(pickup.mGet, "the tank's touch was not noticed");
        a.Move.iMoveDir = 2;
        a.Seconds(0.4f);
        Assert.False(pickup.mGet, "the pick-up still counts the tank as touching after it drove away");
        Assert.Equal(9f, a.Move.mBarrageTime, 1);
    }

    [Fact]
    public void A_granting_pickup_taken_from_a_pool_grants_again()
    {
        using var a = new PlayerArena();
        // Spawn takes paths without the root, as with the PrefabPaths constants, so the root is
        // cut off the template path.
        var path = ItemTemplates.PathOf(11)[PrefabPaths.Root.Length..];
        for (var use = 1; use <= 2; use++)
        {
            var obj = ObjectManager.Instance.Spawn(path, "MinePickup", new Vector3(Under(a), 0), Vector3.One, a.Field.Transform)!;
            var item = obj.GetComponent<MineAbility>()!;
            // These two fields are set again on each use, as Place would do, so the half-second
            // wait applies to both rounds.
            item.mMoveTime = 10;
            item.maintank = a.Data;
            a.Seconds(0.6f);
            Assert.False(obj.ActiveSelf, $"the pick-up stayed on the field in use {use}");
            // The count must rise from 1 to 2; a flag left over from the first taking would hold
            // it at 1.
            Assert.Equal(use, a.Data.iWineCount);
        }
    }
}
