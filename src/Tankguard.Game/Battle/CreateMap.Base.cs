/*
 * Places the player's base with eight bricks around it, then reinforces or rebuilds those bricks
 * during the battle. CreateBaseEx starts from a level cell and CreateBase from a world position;
 * both go through PlaceBase and lay bricks only once the base has spawned. The bricks live in
 * mBaseBrick: slots 0 to 2 on one side, 3 to 5 on the other, 6 and 7 between them. EnhancedBase
 * and Reborn walk these slots and share RebuildBrick, which takes the position from the brick
 * still held in the slot.
 */
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>The battle controller, part: the base and its ring of bricks, reinforced and rebuilt.</summary>
public sealed partial class CreateMap
{
    public void CreateBaseEx(string Objname, Vector2 Pos, Vector2 size)
    {
        var pos = FootprintPos(Pos, size);
        if (!PlaceBase(Objname, pos))
        {
            return;
        }

        CreateBaseBrickEx(Objname, Pos, new Vector2(1, 1), size);
        // Holds the converted world position, not the cell in Pos, because Reborn measures its box
        // from it.
        mBasePos = pos;
    }

    public void CreateBase(string Objname, Vector3 Pos)
    {
        if (!PlaceBase(Objname, Pos))
        {
            return;
        }

        CreateBaseBrick(Objname, Pos);
        mBasePos = Pos;
    }

    /// <summary>
    /// Objname names the bricks, not the base, whose prefab is fixed. It is kept in mObjName so
    /// that EnhancedBase can later spawn the same kind of brick.
    /// </summary>
    private bool PlaceBase(string Objname, Vector3 pos)
    {
        var b = ObjectManager.Instance.Spawn(PrefabPaths.BaseFolder + "Base1", PoolNames.Base, pos, Vector3.One, mObstacleBG?.Transform);
        if (b == null)
        {
            return false;
        }

        var data = b.GetComponent<BaseData>();
        if (data != null)
        {
            data.mObstacleBG = mObstacleBG;
            data.mBatteryBG = mBatteryBG;
            data.mPlayerBG = mPlayerBG;
            data.mAmyTankBG = mAmyTankBG;
            data.mEnterBG = mEnterBG;
            data.mEndBG = mEndBG;
            // One hit point more than the talent level: level 0 gives 1, level 3 gives 4. It is
            // written at each placement, like mIsDead, because a pooled base can carry values from
            // an earlier layer.
            data.mHp = PD.GetTalentLevel(1) + 1;
            data.mIsDead = false;
        }

        mPlayerBase = b;
        mObjName = Objname;
        Collider.mDontMoveThings.Add(b);
        return true;
    }

    public void CreateBaseBrickEx(string Objname, Vector2 Pos, Vector2 size, Vector2 basesize)
    {
        var c = Pos.X;
        var r = Pos.Y;
        // For Pos (6, 0) the sides are columns 5 and 8 in rows 0 to 2, and cells (6, 2) and (7, 2)
        // close the ring. Columns 6 and 7 of rows 0 and 1 stay free for the base.
        var cells = new[]
        {
            new Vector2(c - 1, r), new Vector2(c - 1, r + 1), new Vector2(c - 1, r + 2),
            new Vector2(c + 2, r), new Vector2(c + 2, r + 1), new Vector2(c + 2, r + 2),
            new Vector2(c, r + 2), new Vector2(c + 1, r + 2),
        };
        for (var i = 0; i < 8; i++)
        {
            mBaseBrick[i] = CreateObstaclesEx(Objname, cells[i], size, 7);
        }
    }

    public void CreateBaseBrick(string Objname, Vector3 Pos)
    {
        // With Pos.Y at -1099.5 the side bricks stand at y -920.4, -1020.4 and -1120.4. Slots 0
        // and 3 are level with 6 and 7 here, while in CreateBaseBrickEx it is slots 2 and 5.
        var y0 = Pos.Y + 179.1f;
        for (var i = 0; i < 3; i++)
        {
            mBaseBrick[i] = CreateObstacles(Objname, new Vector3(Pos.X - 195, y0 - (i * 100), -0.1f * i), 7);
            mBaseBrick[i + 3] = CreateObstacles(Objname, new Vector3(Pos.X + 195, y0 - (i * 100), -0.1f * i), 7);
        }

        mBaseBrick[6] = CreateObstacles(Objname, new Vector3(Pos.X - 65, y0, 0), 7);
        mBaseBrick[7] = CreateObstacles(Objname, new Vector3(Pos.X + 65, y0, 0), 7);
    }

    /// <summary>Reinforces (2 stone, 3 iron) or restores (7) the base's bricks; empty slots and base-less layers do nothing.</summary>
    public void EnhancedBase(int benhance, bool bRecorvery)
    {
        if (!GameObject.IsAlive(mPlayerBase) || string.IsNullOrEmpty(mObjName))
        {
            return;
        }

        for (var i = 0; i < 8; i++)
        {
            var brick = mBaseBrick[i];
            if (!GameObject.IsAlive(brick))
            {
                continue;
            }

            if (brick!.ActiveInHierarchy)
            {
                Reinforce(brick.GetComponent<ObstaclesData>(), benhance);
                continue;
            }

            if (!bRecorvery)
            {
                continue;
            }

            // RebuildBrick resets the data, so the reinforcement has to be applied after it.
            var fresh = RebuildBrick(i, mObjName, out var fd);
            if (fresh == null)
            {
                continue;
            }

            Reinforce(fd, benhance);
            // A brick that Collider turns down is not listed as an obstacle and gets 0 hit points;
            // that comes last, so neither the reset nor SetType can write over it.
            if (Collider.CanAddObstacles(fresh))
            {
                Collider.mDontMoveThings.Add(fresh);
            }
            else if (fd != null)
            {
                fd.mHp = 0;
            }
        }
    }

    /// <summary>After a revival: rebuilds the missing base bricks and clears the enemies around the base.</summary>
    public void Reborn(string Objname)
    {
        if (GameObject.IsAlive(mPlayerBase) && !string.IsNullOrEmpty(Objname))
        {
            for (var i = 0; i < 8; i++)
            {
                var brick = mBaseBrick[i];
                // Standing bricks are passed over and keep their reinforcement; only broken ones
                // come back, as plain type 7.
                if (!GameObject.IsAlive(brick) || brick!.ActiveInHierarchy)
                {
                    continue;
                }

                var fresh = RebuildBrick(i, Objname, out var fd);
                if (fresh == null)
                {
                    continue;
                }

                fd?.SetType(7);
                Collider.mDontMoveThings.Add(fresh);
            }
        }

        // Runs whether or not a brick was rebuilt. For a base at (0, -1099.5) the box spans x -250
        // to 250 and y -1220 to -886.
        Collider.RebornTest(mBasePos.X + 250, mBasePos.X - 250, mBasePos.Y + 213.5f, mBasePos.Y - 120.5f);
    }

    private static void Reinforce(ObstaclesData? data, int type)
    {
        if (data != null)
        {
            data.SetType(type);
            data.benhanced = type;
        }
    }

    // A fresh brick from the pool where slot i's brick stood, reset and put in the slot.
    private GameObject? RebuildBrick(int i, string name, out ObstaclesData? data)
    {
        data = null;
        // The slot must still hold the old brick, which both callers check first. On a failed
        // spawn the slot is left as it was, so a later call can try again.
        var fresh = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.Obstacles, name), name, mBaseBrick[i]!.Transform.LocalPosition, Vector3.One, mObstacleBG?.Transform);
        if (fresh == null)
        {
            return null;
        }

        mBaseBrick[i] = fresh;
        data = fresh.GetComponent<ObstaclesData>();
        data?.DataReset();
        return fresh;
    }
}
