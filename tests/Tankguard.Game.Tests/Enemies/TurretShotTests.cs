/*
 * Puts one turret shot right on top of a tank, a brick or a stone, lets three frames run and
 * compares two independent outcomes: whether the target was hurt and whether the shot is still
 * active. Cases supplies the rows, and Aim sets position, direction and speed on whichever shot
 * component the prefab carries. The arena has to exist first, because wall and shot are spawned
 * under its field, and the shot has to be aimed before the frames run.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Templates;
using Tankguard.Game.Tests.PlayerSide;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

/// <summary>What the turrets' shots do to the player's real tank and to walls, from their real templates.</summary>
public sealed class TurretShotTests
{
    public enum Target
    {
        Tank,
        Brick,
        Stone,
    }

    public static TheoryData<string, string, Target, bool, bool> Cases()
    {
        var shell = PrefabPaths.AmyBatteryBullet + AmyBatteryBulletTemplates.BatteryShell;
        var ring = PrefabPaths.AmyBatteryBullet + AmyBatteryBulletTemplates.BarrageShot;
        return new TheoryData<string, string, Target, bool, bool>
        {
            // the shot, its pool, what it meets; whether that is hurt, whether the shot flies on
            { shell, PoolNames.AmyBatteryABullet, Target.Tank, true, false },
            { shell, PoolNames.AmyBatteryABullet, Target.Brick, true, false },
            { shell, PoolNames.AmyBatteryABullet, Target.Stone, false, false },
            { ring, PoolNames.AmyBarrageBatteryABullet, Target.Tank, true, false },
            { ring, PoolNames.AmyBarrageBatteryABullet, Target.Brick, false, true },
            { ring, PoolNames.AmyBarrageBatteryABullet, Target.Stone, false, true },
            { PrefabPaths.Laser, PoolNames.Laser, Target.Tank, true, true },
            { PrefabPaths.Laser, PoolNames.Laser, Target.Brick, true, true },
            { PrefabPaths.Laser, PoolNames.Laser, Target.Stone, false, true },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_turret_shot_hurts_what_it_should_and_ends_where_it_should(string path, string pool, Target target, bool hurt, bool fliesOn)
    {
        using var a = new PlayerArena(at: new Vector2(0, -600));
        // Damage to the tank is read from its shape, so it starts at 2 and any drop below that
        // counts as a hit.
        a.Data.SetShape(2);
        var at = new Vector3(0, 0, 0);
        ObstaclesData? wall = null;
        if (target == Target.Tank)
        {
            at = a.Tank.Transform.LocalPosition;
        }
        else
        {
            var name = target == Target.Brick ? "Brick1" : "Stone1";
            var obj = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + name, name, at, Vector3.One, a.Field.Transform)!;
            wall = obj.GetComponent<ObstaclesData>()!;
            wall.DataReset();
            wall.SetType(target == Target.Brick ? 0 : 2);
        }

        // Read after DataReset and SetType, so the later comparison starts from the wall as it
        // stands when the shot arrives. For the tank there is no wall and the 0 goes unused.
        var hp = wall?.mHp ?? 0;
        var shot = ObjectManager.Instance.Spawn(path, pool, at, Vector3.One, a.Field.Transform)!;
        Aim(shot, at);
        a.Frames(3);

        var wasHurt = target == Target.Tank ? a.Data.tankShape < 2 : wall!.mHp < hp;
        Assert.Equal(hurt, wasHurt);
        // A shot that has ended is expected to be inactive, so ActiveSelf tells whether it flew
        // on.
        Assert.Equal(fliesOn, shot.ActiveSelf);
    }

    // a slow shot sitting on its target, flying up
    private static void Aim(GameObject shot, Vector3 at)
    {
        if (shot.GetComponent<AmyTankBullet>() is { } shell)
        {
            shell.mPosX = at.X;
            shell.mPosY = at.Y;
            shell.mDir = 1;
            shell.mSpeed = 10;
        }
        else if (shot.GetComponent<AmyBarrageMove>() is { } ring)
        {
            ring.mPosX = at.X;
            ring.mPosY = at.Y;
            // A quarter turn in radians, which points straight up, matching mDir 1 and the (0, 1)
            // direction of the other two shots.
            ring.mAngle = MathF.PI / 2;
            ring.mSpeed = 10;
        }
        else
        {
            var bolt = shot.GetComponent<AmyLaser>()!;
            bolt.mPosX = at.X;
            bolt.mPosY = at.Y;
            bolt.mAngelX = 0;
            bolt.mAngelY = 1;
            bolt.mSpeed = 10;
            // Puts the bolt's flight clock at GrowTime, so the three frames run from that mark and
            // not from the moment of the spawn.
            bolt.mFlyTime = AmyLaser.GrowTime;
        }
    }
}
