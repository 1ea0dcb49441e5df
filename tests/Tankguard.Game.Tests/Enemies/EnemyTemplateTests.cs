/*
 * Compares the spawned enemy templates with the AmyTanksTemplates.Kinds table and checks the
 * shared projectiles by path and tag. Kinds turns each table row into a test case, so a row added
 * to the table is tested without a change here. The remaining tests read the table's numbers or
 * the missile launch clip directly, without running any frames.
 */
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Templates;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

public sealed class EnemyTemplateTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    public static TheoryData<string, int> Kinds()
    {
        var data = new TheoryData<string, int>();
        foreach (var k in AmyTanksTemplates.Kinds)
        {
            data.Add(k.Name, k.Type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_is_a_tank_with_its_body_hit_box_attack_box_drawings_and_kind_number(string name, int type)
    {
        var tank = w.Spawn(name, EnemyWorld.Cell(5, 5));
        var root = tank.GameObject;
        // The root's name is the kind's name with "(Clone)" added, while the pool is keyed by the
        // plain name.
        Assert.Equal(name + "(Clone)", root.Name);
        Assert.Equal(Tags.Amy, root.Tag);
        Assert.NotNull(root.GetComponent<Rigidbody2D>());
        Assert.Equal(type, tank.tankData!.tankType);
        Assert.Equal(tank.tankData.mMaxHp, tank.tankData.mHp);
        Assert.Equal(Tags.AmyBeAtt, tank.mBeAtt!.Tag);
        Assert.NotNull(tank.mBeAtt.GetComponent<BoxCollider2D>());
        Assert.NotNull(tank.mAtt!.GetComponent<AmyAtt>());
        // The shell is looked up by its full template path and not spawned, so a misspelt bullet
        // name shows up here before any tank fires.
        Assert.True(Resources.HasTemplate(PrefabPaths.Root + PrefabPaths.AmyTanksBullet + tank.mBulletName), $"the shell {tank.mBulletName} should have a template");
        foreach (var (drawing, state) in new[]
        {
            (tank.mMoveFront, AnimStates.MoveFront), (tank.mMoveBack, AnimStates.MoveBack), (tank.mMoveSide, AnimStates.MoveSide),
            (tank.mFireFront, AnimStates.FireFront), (tank.mFireBack, AnimStates.FireBack), (tank.mFireSide, AnimStates.FireSide),
        })
        {
            Assert.NotNull(drawing);
            Assert.NotNull(drawing!.GetComponent<SpriteRenderer>());
            // The state is demanded only when the loaded sprites hold a clip of that name.
            // EnemyWorld falls back to the plain content folder when no generated pictures exist,
            // and this guard lets the test run there too.
            if (Resources.Sprites.FindClip(name + "/" + state) != null)
            {
                Assert.True(drawing.GetComponent<Animator>()!.HasState(state), $"{drawing.Name} should have the state {state}");
            }
        }

        // Each comparison works both ways: the kinds named must have the part, and the others must
        // not have it.
        Assert.Equal(type is 5 or 6, tank.tankData.wudiObject != null);
        Assert.Equal(type == 2, tank.mJumpSkill != null);
        // A missing drawing makes the left side null, so kinds without a launch compare false with
        // false and pass.
        Assert.Equal(type == 4, tank.mDaodanSkill?.GetComponent<DaodanScript>() != null);
    }

    [Fact]
    public void The_kinds_differ_from_each_other_in_their_data()
    {
        var seen = new HashSet<string>();
        foreach (var k in AmyTanksTemplates.Kinds)
        {
            // Two kinds clash only when all six joined values are the same; Add then returns
            // false.
            Assert.True(seen.Add($"{k.Type}/{k.Speed}/{k.Hp}/{k.Coins}/{k.AttInterval}/{k.Bullet}"), $"kind {k.Type} should differ from the kinds before it");
        }

        var light = AmyTanksTemplates.Find(PoolNames.BlueLightTank)!;
        var heavy = AmyTanksTemplates.Find(PoolNames.GreenHeavyTank)!;
        Assert.True(light.Speed > heavy.Speed, $"light.Speed = {light.Speed}, wanted above heavy.Speed = {heavy.Speed}");
        Assert.True(light.Hp < heavy.Hp, $"light.Hp = {light.Hp}, wanted below heavy.Hp = {heavy.Hp}");
        Assert.True(light.Coins < heavy.Coins, $"light.Coins = {light.Coins}, wanted below heavy.Coins = {heavy.Coins}");
    }

    [Fact]
    public void The_missile_launch_ends_twice_within_the_time_it_is_shown()
    {
        var tank = w.Spawn(PoolNames.DaodanMiddleTank, EnemyWorld.Cell(5, 5));
        var anim = tank.mDaodanSkill!.GetComponent<Animator>()!;
        // Single throws unless the animator has exactly one state.
        var clip = anim.States.Values.Single();
        Assert.True(clip.Loop, "the missile launch clip should loop");
        // The launch is shown for 1.3 s, so two full rounds fit only if the clip is shorter than
        // 0.65 s. The clip has to loop for the second round to play at all.
        Assert.True(clip.Length * 2 < 1.3f, $"clip.Length * 2 = {(clip.Length * 2)}, wanted below 1.3f");
    }

    [Theory]
    [InlineData(PrefabPaths.Laser, Tags.AmyBullet)]
    [InlineData(PrefabPaths.Warning, Tags.Untagged)]
    [InlineData(PrefabPaths.Warning2, Tags.Untagged)]
    [InlineData(PrefabPaths.BarrageBatteryBullet2, Tags.DanMuBullet)]
    [InlineData(PrefabPaths.Boss1LaserColumn, Tags.AmyBullet)]
    [InlineData(PrefabPaths.TankDaoDan, Tags.Daodan)]
    [InlineData(PrefabPaths.Arrow, Tags.Untagged)]
    public void The_shared_projectiles_and_the_arrow_exist_with_their_tags(string path, string tag)
    {
        // The pool name is the part after the last slash. In a path without one, LastIndexOf gives
        // -1 and the whole path is used.
        var name = path[(path.LastIndexOf('/') + 1)..];
        var obj = EnemyWorld.Pool.Spawn(path, name, System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, null);
        Assert.NotNull(obj);
        Assert.Equal(tag, obj!.Tag);
    }
}
