/*
 * Checks that the bosses and their projectiles can be built from their templates and carry the
 * parts that other code looks up. The first test spawns each boss through BossWorld, inspects its
 * components, tags and drawings, then confirms that the weapon names on its fire component lead to
 * templates. The second spawns each name from Projectiles straight through the pool and looks at
 * its sprite renderers and the error log.
 */
using Tankguard.Game.Enemies;
using Tankguard.Game.Templates;
using Tankguard.Game.Tests.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Bosses;

public sealed class BossTemplateTests
{
    [Theory]
    [InlineData(1, typeof(AmyBossFire))]
    [InlineData(2, typeof(Amy2BossFire))]
    [InlineData(3, typeof(AmyBoss3Fire))]
    [InlineData(4, typeof(AmyBoss4Fire))]
    [InlineData(5, typeof(AmyBoss5Fire))]
    [InlineData(6, typeof(AmyBoss6Fire))]
    public void Every_boss_has_its_frame_its_firing_its_hit_box_and_weapons_that_exist(int n, Type firing)
    {
        using var w = new BossWorld();
        var boss = w.Spawn(n, new System.Numerics.Vector3(0, 0, 0));
        Assert.Equal("Boss" + n + "(Clone)", boss.Name);
        Assert.Equal(Tags.Boss, boss.Tag);
        Assert.NotNull(boss.GetComponent<AmyBossMove>());
        Assert.NotNull(boss.GetComponent<AmyBossData>());
        var fire = boss.GetComponent<BossFireBase>()!;
        // IsType accepts only the exact class, so a boss given a subclass or another boss's firing
        // fails here.
        Assert.IsType(firing, fire);
        Assert.NotNull(boss.GetComponent<BoxCollider2D>());
        // The search includes inactive children, so the hit box is found even if it starts
        // switched off.
        var hit = boss.GetComponentInChildren<AmyBossBeAtt>(true)!;
        Assert.Equal(Tags.AmyBeAtt, hit.GameObject.Tag);
        Assert.Equal(370f, boss.GetComponent<AmyBossMove>()!.mBossHeight);

        // exactly one of the four drawings shows, and the weapons it names are templates
        Assert.Single(new[] { fire.mMove, fire.mFire, fire.mStoring, fire.mSkill }, d => d!.ActiveSelf);
        var names = new List<string> { fire.mNormalAttBulletName, fire.mSkillBBulletName, fire.mSkillCBulletName };
        // Boss 6's skill A is its rain, which the battle controller brings, so no bullet template
        // is asked for under that name.
        if (n != 6)
        {
            names.Add(fire.mSkillABulletName);
        }

        if (fire is AmyBoss4Fire four)
        {
            names.Add(four.mSkillDBulletName);
        }

        foreach (var name in names)
        {
            // HasTemplate is asked with the full path including Root, while the pool's Spawn takes
            // the path without it. The name is passed as the message so a failure tells which
            // weapon is missing.
            Assert.True(Resources.HasTemplate(PrefabPaths.Root + PrefabPaths.BossBullet + name), name);
        }
    }

    /// <summary>
    /// MemberData reads this by name and runs the test once per entry, so a new boss projectile
    /// needs a line here to be covered.
    /// </summary>
    public static TheoryData<string> Projectiles()
    {
        var data = new TheoryData<string>();
        foreach (var name in new[]
        {
            BossTemplates.Shell, BossTemplates.Bolt, BossTemplates.HomingBall, PoolNames.Boss2LaserBullet, BossTemplates.Bomb,
            PoolNames.Boss1LaserBoom, PoolNames.Boss1LaserTrap, BossTemplates.FireBall, PoolNames.AmyBoss3FireBullet,
            BossTemplates.HazardOrb, BossTemplates.BeamOrb, PoolNames.Boss1LaserColumn, BossTemplates.SlantedColumn,
            BossTemplates.Sweep, PoolNames.Boss5LaserColumn, PoolNames.Boss5LaserBoom, PoolNames.BossBrikBoom,
            PoolNames.Boss6DaoDan, PoolNames.Warning6, BossBulletTemplates.EnergyWave,
        })
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Projectiles))]
    public void Every_boss_projectile_builds_under_its_path_with_its_pictures(string name)
    {
        using var w = new BossWorld();
        var obj = EnemyWorld.Pool.Spawn(PrefabPaths.BossBullet + name, name, System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, w.World.AmyLayer.Transform);
        Assert.NotNull(obj);
        Assert.Equal(name + "(Clone)", obj!.Name);
        var renderers = new List<SpriteRenderer>();
        // Inactive children count too, since a part may be switched on only later in the
        // projectile's life.
        obj.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.NotEmpty(renderers);
        // Pictures are checked only where the generated sprites exist. Without that folder the
        // test still covers the name, the renderers and the log.
        if (Directory.Exists(Path.Combine(Resources.GeneratedRoot, "Sprites")))
        {
            Assert.All(renderers, r => Assert.False(r.Sprite == null || r.Sprite.IsMissing, $"{name}: {r.GameObject.Name} has no picture"));
        }

        // Catches trouble that is logged instead of thrown while the object is built.
        Assert.Empty(w.World.Logs.Errors);
    }
}
