/*
 * Places teleport doors on an otherwise empty field, or starts shipped levels that hold them, and
 * checks where tanks end up. Doors writes the door cells into the level before the battle starts,
 * and the level builder then pairs the cells listed under one group. The tests set a tank on a
 * door with PutTank, or with PlaceAt followed by SetPos, run a few frames so the contact is
 * noticed, and compare positions with At. A tank is sent back only after it has left the door, its
 * cooldown has run out and it steps on again, so the order of moves and waits matters.
 */
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Tests.PlayerSide;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>Teleport doors from the shipped templates: pairing by the builder, who passes, the cooldown, the flash.</summary>
public sealed class DoorTests
{
    /// <summary>
    /// The centre of A is (-585, -120) and that of B is (585, 380), about 1272 units apart, so a
    /// tank that was sent cannot be mistaken for one that merely drifted.
    /// </summary>
    private static readonly (int C, int R) A = (2, 10);
    private static readonly (int C, int R) B = (11, 15);

    /// <summary>A level with door cells of group 1 (object 11 of the obstacle table), as the level file reader pairs them.</summary>
    private static Action<MapConfig> Doors(params (int C, int R)[] cells) => level =>
    {
        var door = ConfigManager.Instance.GetMapObjectById(11)!;
        foreach (var (c, r) in cells)
        {
            // Cells are stored row by row, 14 to a row: A at (2, 10) becomes 10 * 14 + 2 = 142 and
            // B at (11, 15) becomes 221.
            var i = (r * 14) + c;
            level.mapitems[i].typeId = 11;
            level.mapitems[i].objConfig = door;
            // Cells of one group share a list, and its length decides the outcome: two cells give
            // a pair, while one or three make the builder report an error and place none.
            if (!level.cacheTrans.TryGetValue(door.subtype, out var list))
            {
                level.cacheTrans[door.subtype] = list = new List<int>();
            }

            list.Add(i);
        }
    };

    private static Vector2 At((int C, int R) cell) => HazardField.Cell(cell.C, cell.R);

    private static Vector2 TankAt(HazardField f) => new(f.TankMove.mPosX, f.TankMove.mPosY);

    private static int Flashes(HazardField f) => f.InUse(PoolNames.Translate).Count;

    [Fact]
    public void The_two_doors_of_a_pair_send_to_each_other()
    {
        using var f = new HazardField(build: Doors(A, B));
        var doors = f.InUse("Door1");
        Assert.Equal(2, doors.Count);
        Assert.Equal(2, f.Map.allDoorsPos.Count);
        foreach (var door in doors)
        {
            var here = new Vector2(door.Transform.LocalPosition.X, door.Transform.LocalPosition.Y);
            var other = here == At(A) ? At(B) : At(A);
            // The DoorTranslate component sits on the door's collider child, not on its root
            // object, so it has to be looked up through the child's path.
            var translate = door.Transform.Find(ObjectPaths.DoorCollider)!.GameObject.GetComponent<DoorTranslate>()!;
            Assert.Equal(new Vector3(other, 0), translate.targetPos);
            Assert.False(door.CompareTag(Tags.Obstacle), "a door should not be an obstacle");
            Assert.DoesNotContain(door, f.B.Resolver.mDontMoveThings);
        }
    }

    [Theory]
    [InlineData(26)]
    [InlineData(39)]
    public void Every_door_of_a_shipped_level_sends_to_the_other_door_of_its_group(int mapId)
    {
        using var b = new BattleHost();
        b.Start(mapId, mode: 1);
        var config = ConfigManager.Instance.GetMapConfigById(mapId)!;
        var placed = 0;
        foreach (var (group, cells) in config.cacheTrans)
        {
            Assert.Equal(2, cells.Count);
            var name = config.mapitems[cells[0]].objConfig!.resName;
            // Turns the stored index back into column and row, the reverse of the sum in Doors:
            // 142 % 14 = 2 and 142 / 14 = 10.
            var p0 = b.Map.GetMapPos(new Vector2(cells[0] % 14, cells[0] / 14));
            var p1 = b.Map.GetMapPos(new Vector2(cells[1] % 14, cells[1] / 14));
            foreach (var (from, to) in new[] { (p0, p1), (p1, p0) })
            {
                // The position is compared exactly, depth included, so First throws if no active
                // door of that name stands on the cell. The target checked below has depth 0
                // instead.
                var door = GameObject.FindGameObjectsWithTag(Tags.Untagged).First(o => o.Name == name + "(Clone)" && o.ActiveInHierarchy && o.Transform.LocalPosition == from);
                var t = door.Transform.Find(ObjectPaths.DoorCollider)!.GameObject.GetComponent<DoorTranslate>()!;
                Assert.True(t.targetPos == new Vector3(to.X, to.Y, 0), $"group {group}: {from} sends to {t.targetPos}");
                placed++;
            }
        }

        // Each group adds two doors, so four means at least two groups were checked. Without this
        // a level with no door groups would pass on empty loops.
        Assert.True(placed >= 4, $"{placed} doors");
        Assert.Equal(placed, b.Map.allDoorsPos.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_door_group_of_other_than_two_cells_is_reported_and_none_of_it_placed(int cells)
    {
        var three = new[] { (2, 10), (11, 15), (6, 18) };
        using var f = new HazardField(build: Doors(three.Take(cells).ToArray()));
        Assert.Contains("传送门错误", f.B.Logs.Errors);
        Assert.Empty(f.InUse("Door1"));
        Assert.Empty(f.Map.allDoorsPos);
    }

    [Fact]
    public void The_tank_goes_through_with_a_flash_stays_on_the_far_door_and_comes_back_after_the_cooldown()
    {
        var content = SoundFixture.Make(SoundNames.PlayerTeleport);
        using var f = new HazardField(build: Doors(A, B), content: content);
        // 90 units below the centre is still short of the door's reach, so the tank must stay put.
        // This shows that the later jump comes from stepping onto the door.
        f.PutTank(At(A) - new Vector2(0, 90));
        f.Frames(3);
        Assert.Equal(At(A) - new Vector2(0, 90), TankAt(f));

        // onto the door: out on the other one at once, standing on the cell's centre, with the flash riding along
        f.PutTank(At(A));
        f.Frames(2);
        Assert.Equal(At(B), TankAt(f));
        Assert.Equal(new Vector3(At(B), 0), f.Tank.Transform.LocalPosition);
        Assert.Equal(1, SoundFixture.Count(f.B.Host.Audio, SoundNames.PlayerTeleport));
        var flash = f.InUse(PoolNames.Translate).Single();
        Assert.Same(f.Tank.Transform, flash.Transform.Parent);

        // standing on the far door: the flash ends after its second, the tank is not sent back
        f.Seconds(1.5f);
        Assert.Equal(At(B), TankAt(f));
        Assert.Equal(0, Flashes(f));

        // off and on again once the cooldown is over: back on the first door
        f.PutTank(At(B) + new Vector2(0, 130));
        f.Frames(3);
        f.PutTank(At(B));
        f.Frames(2);
        Assert.Equal(At(A), TankAt(f));
        Assert.Equal(2, SoundFixture.Count(f.B.Host.Audio, SoundNames.PlayerTeleport));
    }

    [Fact]
    public void Within_the_cooldown_the_far_door_does_nothing_and_a_pause_lets_the_cooldown_run_out()
    {
        using var f = new HazardField(build: Doors(A, B));
        f.PutTank(At(A));
        f.Frames(2);
        Assert.Equal(At(B), TankAt(f));

        // Leaving and returning takes only a few frames, so this is a fresh contact inside the
        // cooldown, and the cooldown alone keeps the tank on B.
        f.PutTank(At(B) + new Vector2(0, 130));
        f.Frames(3);
        f.PutTank(At(B));
        f.Frames(3);
        Assert.Equal(At(B), TankAt(f));

        // a second of real time with the game frozen: the cooldown is over all the same
        f.PutTank(At(B) + new Vector2(0, 130));
        f.Frames(3);
        // The scale is a static setting, so it is put back to 1 before the tank steps on, or the
        // rest of the run would stay frozen.
        Time.TimeScale = 0;
        f.Seconds(1.1f);
        Time.TimeScale = 1;
        f.PutTank(At(B));
        f.Frames(2);
        Assert.Equal(At(A), TankAt(f));
    }

    [Theory]
    [InlineData("ally")]
    [InlineData("enemy")]
    public void Allies_and_enemies_use_the_doors_too_each_with_its_own_cooldown_and_no_sound(string kind)
    {
        var content = SoundFixture.Make(SoundNames.PlayerTeleport);
        using var f = new HazardField(build: Doors(A, B), content: content);
        f.Profile.bPause = true;
        BattleMover tank;
        if (kind == "enemy")
        {
            // Three rows up is 300 units above door A, so the tank does not touch the door before
            // the test puts it there.
            tank = f.Enemy(A.C, A.R + 3);
        }
        else
        {
            f.Map.CreateFriendly(PoolNames.Friendly1, new Vector3(At((A.C, A.R + 3)), 0));
            f.Frames(1);
            tank = GameObject.FindGameObjectsWithTag(Tags.Friendly).Single(o => o.ActiveInHierarchy).GetComponent<BattleMover>()!;
        }

        // the cooldown counts from the start of the run
        f.Seconds(1);

        // the player goes through first; the other tank right after it is not held back by the player's cooldown
        f.PutTank(At(A));
        f.Frames(2);
        Assert.Equal(At(B), TankAt(f));
        // The player is moved 300 units off the far door before the other tank comes through, so
        // the two do not meet on the same cell.
        f.PutTank(At(B) + new Vector2(0, 300));
        tank.PlaceAt(At(A).X, At(A).Y);
        tank.SetPos();
        f.Frames(2);
        Assert.Equal(At(B), new Vector2(tank.mPosX, tank.mPosY));
        Assert.Equal(new Vector3(At(B), 0), tank.Transform.LocalPosition);
        // The count is still the one from the player's own passage, which shows that the second
        // tank went through silently.
        Assert.Equal(1, SoundFixture.Count(f.B.Host.Audio, SoundNames.PlayerTeleport));
        // The player's flash may still be running, so the test looks for one flash riding on this
        // tank instead of expecting a single flash in the pool.
        Assert.Contains(f.InUse(PoolNames.Translate), o => o.Transform.Parent == tank.Transform);

        // its own cooldown holds it on the far door
        tank.PlaceAt(At(B).X, At(B).Y + 200);
        tank.SetPos();
        f.Frames(2);
        tank.PlaceAt(At(B).X, At(B).Y);
        tank.SetPos();
        f.Frames(2);
        // The tank may shift a little here, so a distance is allowed instead of an exact match.
        // Being sent on would put it about 1272 units away.
        Assert.True(Vector2.Distance(At(B), new Vector2(tank.mPosX, tank.mPosY)) < 40, $"sent on from the far door to {tank.mPosX}, {tank.mPosY}");
    }

    [Fact]
    public void A_tank_driving_past_a_door_on_the_next_row_is_not_sent()
    {
        using var f = new HazardField(build: Doors(A, B));
        f.Profile.bPause = true;
        var heavy = f.Enemy(A.C + 3, A.R + 1, PoolNames.GreenHeavyTank);
        f.PutTank(At(A) - new Vector2(260, 100));
        f.Frames(2);
        // Both tanks sweep from two columns left of the door to two columns right in steps of 10,
        // the player one row below and the heavy tank one row above. A frame runs at each of the
        // 53 positions, so a contact anywhere along the way would show as a jump.
        for (var x = -260f; x <= 260f; x += 10)
        {
            f.PutTank(At(A) + new Vector2(x, -100));
            heavy.PlaceAt(At(A).X + x, At(A).Y + 100);
            heavy.SetPos();
            f.Frames(1);
            Assert.Equal(At(A) + new Vector2(x, -100), TankAt(f));
            Assert.Equal(At(A) + new Vector2(x, 100), new Vector2(heavy.mPosX, heavy.mPosY));
        }
    }
}
