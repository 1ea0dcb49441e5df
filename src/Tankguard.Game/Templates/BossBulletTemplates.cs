using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>
/// Boss projectiles under "Prefabs/BossBullet/". Only the growing laser column is here so far: the laser tank fires it.
/// The bosses bring the rest.
/// </summary>
public static class BossBulletTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Boss1LaserColumn, BuildLaserColumn);
    }

    // 100 wide; the muzzle segment 2.3 units and the body 4.3 units long per y-scale step; 0 degrees points down.
    // As an enemy shot of type 2 it cuts bricks and spares the base and strong walls.
    private static GameObject BuildLaserColumn()
    {
        var root = new GameObject("Boss1LaserColumn") { Tag = Tags.AmyBullet };
        var column = root.AddComponent<AmyBossLaserColumn>();
        var data = root.AddComponent<AmyBulletData>();
        data.mDamage = 1;
        data.mType = 2;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(100, 1);
        column.mColumn1 = Segment(root, "Column1", "BossBullet/Boss1LaserColumn/Head", 2.3f, new Vector3(0, 107.5f, 0));
        column.mColumn2 = Segment(root, "Column2", "BossBullet/Boss1LaserColumn/Body", 4.3f, new Vector3(0, -215, 0));
        return root;
    }

    private static GameObject Segment(GameObject root, string name, string art, float lengthPerStep, Vector3 pos)
    {
        var seg = new GameObject(name);
        seg.Transform.SetParent(root.Transform, worldPositionStays: false);
        seg.Transform.LocalPosition = pos;
        seg.Transform.LocalScale = new Vector3(100, 0, 1);
        var sr = EnemyArt.Picture(seg, art, 3);

        // code scales the segment by 100 across and by its growth along: the picture is sized per step
        sr.DrawSize = new Vector2(1f, lengthPerStep);

        return seg;
    }
}
