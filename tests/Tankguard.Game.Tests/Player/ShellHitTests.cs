/*
 * Checks the reaction of three player shells to a struck object, apart from the physics. Launch
 * brings a shell into play, Target builds a collider with the wanted tag, and the theory hands
 * that collider straight to the shell's trigger handlers. It then compares the shell's active
 * state and the blast pools with the row from Hits.
 */
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

/// <summary>Each of the player's shells on each thing it can hit: whether it is removed, and which blast it leaves.</summary>
public sealed class ShellHitTests
{
    private static GameObject Launch(PlayerArena a, string kind)
    {
        // The first two kinds go through the tank's own firing methods. Single also demands that
        // exactly one such shell is active, which holds because the arena is new for each row.
        switch (kind)
        {
            case "normal":
                a.Move.CreateBullet();
                // The pool name ends in 0 because the arena gives the tank shape 0.
                return a.Active("PlayerBullet0").Single();
            case "crescent":
                a.Move.CreatYueyaBullet();
                return a.Active(PoolNames.YueYaBullet).Single();
            default:
                // Any other kind lands here, and the rows use barrage; this shell is spawned
                // directly, without the tank.
                var ball = ObjectManager.Instance.Spawn(PrefabPaths.BarrageBullet, PoolNames.BarrageABullet, Vector3.Zero, Vector3.One, a.Field.Transform)!;
                return ball;
        }
    }

    private static Collider2D Target(PlayerArena a, string tag, bool barrageTurret)
    {
        var parent = new GameObject("turret");
        parent.Transform.SetParent(a.Field.Transform, false);
        if (barrageTurret)
        {
            // The turret script sits on the parent while the tag and collider sit on the child, so
            // a shell must look upward from what it struck to find it.
            parent.AddComponent<AmyBarrageBatteryFire>();
        }

        var obj = new GameObject(tag) { Tag = tag };
        obj.Transform.SetParent(parent.Transform, false);
        // Far above the tank, so that the shell does not also reach the target through physics
        // during the frame that follows.
        obj.Transform.LocalPosition = new Vector3(0, 3000, 0);
        return obj.AddComponent<BoxCollider2D>();
    }

    /// <summary>Shell, struck tag, on a barrage turret, removed, and the blast pool it leaves (none: "").</summary>
    public static TheoryData<string, string, bool, bool, string> Hits => new()
    {
        { "normal", Tags.AmyBeAtt, false, true, PoolNames.TankBlastA },
        { "normal", Tags.AmyBeAtt, true, true, "" },
        { "normal", Tags.BatteryBeAtt, false, true, PoolNames.TankBlastA },
        { "normal", Tags.BatteryBeAtt, true, true, "" },
        { "normal", Tags.Obstacle, false, true, PoolNames.ObstacleBlastA },
        { "normal", Tags.DrumBeAtt, false, true, "" },
        { "normal", Tags.Stabball, false, true, PoolNames.ObstacleBlastA },
        { "normal", Tags.AmyBullet, false, true, "" },
        { "normal", Tags.Grass, false, false, "" },
        { "normal", Tags.Amy, false, false, "" },
        { "barrage", Tags.AmyBeAtt, false, true, PoolNames.TankBlastA },
        { "barrage", Tags.BatteryBeAtt, false, true, PoolNames.TankBlastA },
        { "barrage", Tags.Obstacle, false, true, PoolNames.ObstacleBlastA },
        { "barrage", Tags.DrumBeAtt, false, true, "" },
        { "barrage", Tags.Stabball, false, true, PoolNames.ObstacleBlastA },
        { "barrage", Tags.AmyBullet, false, false, "" },
        { "barrage", Tags.Grass, false, false, "" },
        { "crescent", Tags.AmyBeAtt, false, false, PoolNames.TankBlastA },
        { "crescent", Tags.AmyBeAtt, true, false, "" },
        { "crescent", Tags.BatteryBeAtt, false, false, PoolNames.TankBlastA },
        { "crescent", Tags.Obstacle, false, false, "" },
        { "crescent", Tags.DrumBeAtt, false, false, "" },
        { "crescent", Tags.Stabball, false, false, "" },
        { "crescent", Tags.AmyBullet, false, false, "" },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_shell_is_removed_and_bursts_by_what_it_hits(string kind, string tag, bool barrageTurret, bool removed, string blast)
    {
        using var a = new PlayerArena();
        var shell = Launch(a, kind);
        var target = Target(a, tag, barrageTurret);
        // No row expects the ground blast, so listing it here proves that it never appears.
        var blasts = new[] { PoolNames.TankBlastA, PoolNames.ObstacleBlastA, PoolNames.GroundBlastA };

        // The handler is called on each component, as a real contact would do; the copied list
        // stays valid if a handler changes the components.
        foreach (var c in shell.Components.OfType<Component>().ToList())
        {
            c.OnTriggerEnter2D(target);
        }

        // a spike ball takes the normal shell at the end of the frame
        a.Frames(1);
        // Kind and tag stand on both sides only so that a failure message names the row.
        Assert.Equal((kind, tag, !removed), (kind, tag, shell.ActiveSelf));
        foreach (var pool in blasts)
        {
            // An empty blast name matches no pool, so all three must then be unused. A crescent on
            // a plain AmyBeAtt wants the shell still active and one TankBlastA.
            Assert.Equal((pool, pool == blast ? 1 : 0), (pool, a.InUse(pool)));
        }
    }
}
