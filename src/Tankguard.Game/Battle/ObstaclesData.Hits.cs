/*
 * Turns each contact with an obstacle into lost durability, coins or extra shots. A trigger
 * contact goes to BeAtt, which packs the other object's tag, shot kind and damage into an
 * ObstacleHit, handles the effects that don't depend on the obstacle's kind, then calls the rule
 * that the row for mType holds in ObstacleKinds. The rules are static and take the obstacle as an
 * argument so that the shared table can hold them as delegates. They lower mHp or the hit counter
 * mHitTime and start bumps, coins or sounds, but do not remove the obstacle themselves.
 */
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

// The contact rules: what each kind suffers from what touches it. The kind's row in ObstacleKinds names its rule.
[TriggerTags(Tags.PlayerBullet, Tags.AmyBullet, Tags.ElectroTornado, Tags.Stabball, Tags.MineBoom, Tags.MineFlame, Tags.Boss, Tags.CiBall)]
public sealed partial class ObstaclesData
{
    // what takes a kind down at once, by the other object's tag
    private static readonly string[] BrickCrushers = [Tags.ElectroTornado, Tags.Stabball, Tags.MineBoom, Tags.MineFlame, Tags.Boss, Tags.CiBall];
    /// <summary>
    /// The tornado and the CiBall are left out because HitCoinBrick treats them apart: the first
    /// counts as an ordinary hit, the second breaks the brick without coins.
    /// </summary>
    private static readonly string[] CoinBrickCrushers = [Tags.MineFlame, Tags.MineBoom, Tags.Boss, Tags.Stabball];
    /// <summary>
    /// Shared by stone and iron; mine blasts, mine flames and the tornado are missing, so they
    /// leave both kinds unharmed.
    /// </summary>
    private static readonly string[] StrongWallCrushers = [Tags.Stabball, Tags.Boss, Tags.CiBall];
    private static readonly string[] BoxCrushers = [Tags.ElectroTornado, Tags.Stabball, Tags.MineBoom, Tags.MineFlame, Tags.Boss];

    public override void OnTriggerEnter2D(Collider2D collision) => BeAtt(collision);

    /// <summary>The contact rules, by the other object's tag and, for shots, their type and damage.</summary>
    public void BeAtt(Collider2D collision)
    {
        // Steps run in this order: ignored shots leave first, then the base alarm and the fire
        // split, and the kind's own rule last.
        var other = collision.GameObject;
        var tag = other.Tag;
        var pb = tag == Tags.PlayerBullet ? other.GetComponent<PlayerBulletData>() : null;
        var ab = tag == Tags.AmyBullet ? other.GetComponent<AmyBulletData>() : null;
        // A contact that is no shot, or a shot without its data component, gets type 0 and damage
        // 0, so rules must check the tag before they read the shot kind.
        var hit = new ObstacleHit(tag, pb?.mType ?? ab?.mType ?? 0, pb?.mDamage ?? ab?.mDamage ?? 0f);

        if (hit.IsPlayerShot && hit.PlayerShot == PlayerShot.NoObstacle)
        {
            return;
        }

        // Reported before the kind's rule runs, so the watch hears of a hit on the ring even when
        // the shot is too weak to cost durability.
        if (ab != null && hit.AmyShot != AmyShot.Crush && IsBaseRing())
        {
            BaseWatch.OnRingHit();
        }

        // The split doesn't depend on the obstacle's kind or on whether the shot harms it.
        if (hit.IsPlayerShot && hit.PlayerShot == PlayerShot.Fire && !CompareTag(Tags.Stabball))
        {
            SplitFireBullet(other, hit.Damage);
        }

        ObstacleKinds.Of(mType)?.Hit(this, hit);
    }

    internal static void HitBrick(ObstaclesData o, ObstacleHit hit)
    {
        if (hit.IsPlayerShot)
        {
            // A chip takes half a point whatever its damage; other shots take their full damage.
            o.mHp -= hit.PlayerShot == PlayerShot.Chip ? 0.5f : hit.Damage;
        }
        else if (hit.IsAmyShot)
        {
            o.LoseOneUnlessCrushed(hit);
        }
        else if (hit.Is(BrickCrushers))
        {
            o.mHp = 0;
        }
    }

    /// <summary>
    /// Ordinary hits wear down mHitTime and pay one coin each, leaving mHp alone; crushing hits
    /// zero mHp and pay out through CreateAllCoin.
    /// </summary>
    internal static void HitCoinBrick(ObstaclesData o, ObstacleHit hit)
    {
        var crush = hit.IsAmyShot && hit.AmyShot == AmyShot.Crush;
        if (hit.IsPlayerShot || hit.Tag == Tags.ElectroTornado || (hit.IsAmyShot && !crush))
        {
            o.mHitTime -= 1;
            o.StartBump();

            // once a ram has paid out the whole brick, its last hits pay nothing more
            if (!o.coinsReleased)
            {
                o.CreateOneCoin();
            }
        }
        else if (crush || hit.Is(CoinBrickCrushers))
        {
            o.mHp = 0;
            o.CreateAllCoin();
        }
        else if (hit.Tag == Tags.CiBall)
        {
            o.mHp = 0;
        }
    }

    /// <summary>
    /// Only a StoneBreak enemy shot harms stone, and it breaks it at once; player shots other than
    /// chips must reach needDamage.
    /// </summary>
    internal static void HitStone(ObstaclesData o, ObstacleHit hit)
    {
        if (hit.IsPlayerShot)
        {
            if (hit.PlayerShot == PlayerShot.Chip)
            {
                o.mHp -= 0.5f;
            }
            else
            {
                o.LoseDamageIfStrongEnough(hit);
            }
        }
        else if (hit.IsAmyShot)
        {
            if (hit.AmyShot == AmyShot.StoneBreak)
            {
                o.mHp = 0;
            }
        }
        else if (hit.Is(StrongWallCrushers))
        {
            o.mHp = 0;
        }
    }

    // as stone, but no enemy shot does anything and a chip counts only by its damage
    internal static void HitIron(ObstaclesData o, ObstacleHit hit)
    {
        if (hit.IsPlayerShot)
        {
            o.LoseDamageIfStrongEnough(hit);
        }
        else if (hit.Is(StrongWallCrushers))
        {
            o.mHp = 0;
        }
    }

    /// <summary>
    /// Each shot that counts takes exactly one point whatever its damage, and of the other things
    /// only a spike ball breaks the block.
    /// </summary>
    internal static void HitHardBlock(ObstaclesData o, ObstacleHit hit)
    {
        if (hit.IsPlayerShot)
        {
            o.mHp -= 1;
        }
        else if (hit.IsAmyShot)
        {
            if (hit.AmyShot is AmyShot.Normal or AmyShot.Chip)
            {
                o.mHp -= 1;
            }
        }
        else if (hit.Tag == Tags.Stabball)
        {
            o.mHp = 0;
        }
    }

    // the mine box and the power-up box
    internal static void HitBox(ObstaclesData o, ObstacleHit hit)
    {
        if (hit.IsPlayerShot)
        {
            o.mHp -= 1;
        }
        else if (hit.IsAmyShot)
        {
            o.LoseOneUnlessCrushed(hit);
        }
        else if (hit.Is(BoxCrushers))
        {
            o.mHp = 0;
        }
    }

    internal static void HitBaseBrick(ObstaclesData o, ObstacleHit hit)
    {
        if (hit.IsPlayerShot)
        {
            // the player's own shells spare the base while it fires on its own
            var tank = PlayerData.Instance.tankScript;
            // With no tank script, auto-fire counts as off and the player's shells do harm the
            // brick.
            var autoFire = tank != null && tank.bAutoFire;
            // The "or" joins shot kinds inside the pattern, so the auto-fire test guards all
            // three; other player shots never cost the brick anything.
            if (!autoFire && hit.PlayerShot is PlayerShot.Normal or PlayerShot.FireSplit or PlayerShot.Fire)
            {
                o.mHp -= 1;
            }
        }
        else if (hit.IsAmyShot)
        {
            // Unlike on ordinary brick, a Crush shot does nothing here.
            if (hit.AmyShot != AmyShot.Crush)
            {
                o.LoseDamageIfStrongEnough(hit);
            }
        }
        else if (hit.Is(BrickCrushers))
        {
            o.mHp = 0;
        }
    }

    /// <summary>
    /// Counts hits in mHitTime only; mHp stays as it is, and enemy shots, crushers and chips have
    /// no effect.
    /// </summary>
    internal static void HitGiftBox(ObstaclesData o, ObstacleHit hit)
    {
        if (hit.IsPlayerShot && hit.PlayerShot != PlayerShot.Chip)
        {
            o.mHitTime -= 1;
            o.StartBump();
            SoundManager.Instance.PlayAudio(SoundNames.HitNotKilled);
        }
    }

    private void LoseOneUnlessCrushed(ObstacleHit hit)
    {
        if (hit.AmyShot == AmyShot.Crush)
        {
            mHp = 0;
        }
        else
        {
            mHp -= 1;
        }
    }

    /// <summary>
    /// All or nothing: with needDamage 2, a shot of 1 takes nothing, however often it hits, while a
    /// shot of 3 takes 3.
    /// </summary>
    private void LoseDamageIfStrongEnough(ObstacleHit hit)
    {
        if (hit.Damage >= needDamage)
        {
            mHp -= hit.Damage;
        }
    }

    // one of the eight bricks around the player's base
    private bool IsBaseRing()
    {
        var ring = CreateMap.instance?.mBaseBrick;
        if (ring == null)
        {
            return false;
        }

        foreach (var brick in ring)
        {
            if (brick == GameObject)
            {
                return true;
            }
        }

        return false;
    }

    // A fire shot leaves two fire shots across its path, 100 units back on the side it came from.
    private void SplitFireBullet(GameObject bullet, float damage)
    {
        var move = bullet.GetComponent<NormalBullet>();
        // A shot without a NormalBullet is treated as flying up.
        var dir = move?.Dir ?? AxisDir.Up;
        // The obstacle's position, not the bullet's, is the starting point, and it is used under
        // the bullet's parent, so both must share one coordinate space.
        var p = Transform.LocalPosition;
        var parent = bullet.Transform.Parent;
        if (Directions.IsHorizontal(dir))
        {
            // For an obstacle at (300, 200) hit by a shot flying right, both new shots start at
            // (200, 200), one going down and one up.
            var x = dir == AxisDir.Left ? p.X + 100 : p.X - 100;
            SpawnSplit(parent, x, p.Y, AxisDir.Down, -90, false, damage);
            SpawnSplit(parent, x, p.Y, AxisDir.Up, 90, false, damage);
        }
        else
        {
            var y = dir == AxisDir.Down ? p.Y + 100 : p.Y - 100;
            SpawnSplit(parent, p.X, y, AxisDir.Left, 0, false, damage);
            SpawnSplit(parent, p.X, y, AxisDir.Right, 0, true, damage);
        }
    }

    private static void SpawnSplit(Transform? parent, float x, float y, AxisDir dir, float turn, bool mirror, float damage)
    {
        var obj = ObjectManager.Instance.Spawn(PrefabPaths.PlayerTanksBullet + PoolNames.FireBullet, PoolNames.FireBullet, new Vector3(x, y, 0), Vector3.One, parent);
        if (obj == null)
        {
            return;
        }

        // Left and right shots share a turn of 0, so the right one is flipped by 180 degrees about
        // the Y axis.
        obj.Transform.LocalEulerAngles = new Vector3(0, mirror ? 180 : 0, turn);
        var data = obj.GetComponent<PlayerBulletData>();
        if (data != null)
        {
            data.mDamage = damage;

            // the two do not split again
            data.Shot = PlayerShot.FireSplit;
        }

        var move = obj.GetComponent<NormalBullet>();
        if (move != null)
        {
            // The mover keeps its own direction and position, which must match the spawn point
            // given above.
            move.Dir = dir;
            move.mPosX = x;
            move.mPosY = y;
        }
    }
}
