/*
 * Hits a wall with a fire shot by calling its BeAtt directly, then reads the two shots this adds
 * to the bullet pool. Each row of Splits gives the incoming direction and what the pair must look
 * like, with directions counted as 0 down, 1 up, 2 left and 3 right.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Tests.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>A fire shot on a wall leaves two fire shots across its path, 100 units back on its side, that split no more.</summary>
public sealed class FireSplitTests
{
    /// <summary>
    /// Brings an angle into 0 up to 360, so that equal turns compare equal: -90 becomes 270 and 360
    /// becomes 0.
    /// </summary>
    private static float Degrees(float a) => ((a % 360) + 360) % 360;

    /// <summary>Direction of the incoming shot; where the two start (offset from the wall); their directions; their turn (z) and mirror (y).</summary>
    public static TheoryData<int, float, float, int[], float[], float[]> Splits => new()
    {
        { 2, 100, 0, [0, 1], [270, 90], [0, 0] },
        { 3, -100, 0, [0, 1], [270, 90], [0, 0] },
        { 0, 0, 100, [2, 3], [0, 0], [0, 180] },
        { 1, 0, -100, [2, 3], [0, 0], [0, 180] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Two_shots_leave_from_behind_the_wall_across_the_path(int dir, float dx, float dy, int[] dirs, float[] turns, float[] mirrors)
    {
        using var t = new GameTestHost();
        GameApp.Register();
        Assert.True(Resources.HasTemplate(PrefabPaths.Root + PrefabPaths.FireBullet), "the fire shot's template is missing");
        var field = new GameObject("field");
        var wall = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + "Brick1", "Brick1", new Vector3(260, 300, 0), Vector3.One, field.Transform)!;
        var brick = wall.GetComponent<ObstaclesData>()!;
        brick.DataReset();
        brick.SetType(0);

        // The shot is parked far from the wall, so the expected positions can only come from the
        // wall's place and the shot's direction.
        var fire = ObjectManager.Instance.Spawn(PrefabPaths.FireBullet, PoolNames.FireBullet, new Vector3(-2000, -2000, 0), Vector3.One, field.Transform)!;
        fire.GetComponent<NormalBullet>()!.mDir = dir;
        var data = fire.GetComponent<PlayerBulletData>()!;
        data.mType = 4;
        data.mDamage = 2.5f;

        brick.BeAtt(fire.GetComponent<Collider2D>()!);

        var split = ObjectManager.Instance.mPools[PoolNames.FireBullet].objectList.Where(o => o.ActiveSelf && o != fire).ToList();
        Assert.Equal(2, split.Count);
        for (var i = 0; i < 2; i++)
        {
            var s = split[i];
            var move = s.GetComponent<NormalBullet>()!;
            var d = s.GetComponent<PlayerBulletData>()!;
            Assert.Same(field.Transform, s.Transform.Parent);
            Assert.Equal((260 + dx, 300 + dy), (move.mPosX, move.mPosY));
            Assert.Equal((260 + dx, 300 + dy), (s.Transform.LocalPosition.X, s.Transform.LocalPosition.Y));
            Assert.Equal(dirs[i], move.mDir);
            Assert.Equal(turns[i], Degrees(s.Transform.LocalEulerAngles.Z), 1);
            Assert.Equal(mirrors[i], Degrees(s.Transform.LocalEulerAngles.Y), 1);
            // The new shots keep the damage of 2.5 but carry type 3 instead of 4, and a hit by
            // that type does not split.
            Assert.Equal((3, 2.5f), (d.mType, d.mDamage));
        }

        // the split shots split no more
        brick.DataReset();
        brick.BeAtt(split[0].GetComponent<Collider2D>()!);
        Assert.Equal(3, ObjectManager.Instance.mPools[PoolNames.FireBullet].objectList.Count(o => o.ActiveSelf));
    }
}
