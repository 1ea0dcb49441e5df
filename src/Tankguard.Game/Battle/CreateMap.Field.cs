/*
 * Puts the single pieces of a layer on the field and builds the two fixed layouts, the reward-box
 * stage and the tutorial. Most creators spawn a pooled object, reset its data and register it with
 * Collider, so that order matters: values written before the reset could be lost. PlaceObstacle
 * also gathers ordinary bricks in the bricks list, from which TornadoRoutine, CreateCoinBrick and
 * CreateMapItem later draw, so walls must be laid before those run. Turrets take the player's tank
 * from mPlayerTank and therefore come after it. ResetBarrier empties the shared lists before a new
 * layer is built.
 */
using System.Collections;
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>The battle controller, part: walls, grass, doors, hazards, turrets, the coin brick, hidden items, and the reward-box and tutorial layouts.</summary>
public sealed partial class CreateMap
{
    /// <summary>
    /// Takes a cell and a footprint, and leaves mType as DataReset and SetType set it;
    /// CreateObstacles takes a world position and writes mType itself.
    /// </summary>
    public GameObject? CreateObstaclesEx(string Objname, Vector2 Pos, Vector2 size, int type)
    {
        var pos = FootprintPos(Pos, size);
        return PlaceObstacle(Objname, pos, type, false);
    }

    public GameObject? CreateObstacles(string Objname, Vector3 Pos, int type) => PlaceObstacle(Objname, Pos, type, true);

    /// <summary>
    /// Returns null only when the spawn fails; an object without ObstaclesData is still registered
    /// and returned. The caller needs the result when it tracks the piece, as the base does for its
    /// ring.
    /// </summary>
    private GameObject? PlaceObstacle(string Objname, Vector3 pos, int type, bool forceType)
    {
        var obj = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.Obstacles, Objname), Objname, pos, Vector3.One, mObstacleBG?.Transform);
        if (obj == null)
        {
            return null;
        }

        var data = obj.GetComponent<ObstaclesData>();
        if (data != null)
        {
            // The object may come from the pool with the state of its last use, so the reset
            // precedes the type.
            data.DataReset();
            data.SetType(type);
            if (forceType)
            {
                data.mType = type;
            }

            // Types 2 and 3, stone and iron, are left without a break animation.
            if (type is 0 or 1 or 4 or 5 or 6 or 7)
            {
                data.mBreakAnimationName = RandomBreakAnimation();
            }
        }

        Collider.mDontMoveThings.Add(obj);
        // The height limit keeps the base's ring out of the draws for items, coins and the
        // tornado: with the base at y -1099.5 its highest bricks stand at -920.4, while the
        // tutorial's lowest wall brick, at -450, is listed.
        if (Objname == "Brick1" && pos.Y > -700)
        {
            bricks.Add(obj);
        }

        return obj;
    }

    // a source of its own: the look of a break must not shift the battle's shared random sequence
    private static string RandomBreakAnimation() => GameRandom.FromFreshId().Next(0, 3) switch
    {
        0 => PoolNames.Brick1Break,
        1 => PoolNames.Brick2Break,
        _ => PoolNames.Brick3Break,
    };

    public void CreateGrassEx(string Objname, Vector2 Pos)
    {
        var pos = GetMapPos(Pos);
        var obj = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.Obstacles, Objname), Objname, pos, Vector3.One, mObstacleBG?.Transform);
        if (obj == null)
        {
            return;
        }

        // The same area CreateGrass computes for a single tuft: 1 * 130 + 5 by 1 * 100 + 50.
        Collider.mGrass.Add(new GrassData(135, 150, pos));
    }

    /// <summary>
    /// Pos is the centre of the patch. Six by five tufts around (0, 150) stand at x -325 to 325 and
    /// y -50 to 350, and are registered as one area of 785 by 550 instead of thirty small ones.
    /// Higher rows get a larger z.
    /// </summary>
    public void CreateGrass(string Objname, Vector3 Pos, float mi, float mj)
    {
        for (var i = 0; i < mi; i++)
        {
            for (var j = 0; j < mj; j++)
            {
                var p = new Vector3(Pos.X + ((i - ((mi - 1) / 2f)) * 130), Pos.Y + ((j - ((mj - 1) / 2f)) * 100), Pos.Z + (j * 0.1f));
                ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.Obstacles, Objname), Objname, p, Vector3.One, mObstacleBG?.Transform);
            }
        }

        Collider.mGrass.Add(new GrassData((mi * 130) + 5, (mj * 100) + 50, Pos));
    }

    public void CreateDoor(MapConfig config, string Objname, Vector2 Pos1, int index, int group)
    {
        // Doors work in pairs: the group number leads to the two cells that belong together. An
        // unknown group is skipped silently, a group of any other size is logged, and in both
        // cases no door is placed.
        if (!config.cacheTrans.TryGetValue(group, out var cells))
        {
            return;
        }

        if (cells.Count != 2)
        {
            Log.Error("传送门错误");
            return;
        }

        var pos = GetMapPos(Pos1);
        allDoorsPos.Add(pos);
        var door = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.Obstacles, Objname), Objname, pos, Vector3.One, mObstacleBG?.Transform);
        if (door == null)
        {
            return;
        }

        // Each door leads to the other cell of its pair: with cells 12 and 87, the door at 12
        // targets 87 and the door at 87 targets 12.
        var target = index == cells[0] ? cells[1] : cells[0];
        var t = GetMapPos(CellOf(target));
        var translate = door.Transform.Find(ObjectPaths.DoorCollider)?.GameObject.GetComponent<IDoorTranslate>();
        if (translate != null)
        {
            translate.targetPos = new Vector3(t.X, t.Y, 0);
        }
    }

    public GameObject? CreateStabballObstacles(string Objname, Vector2 Pos, int type, float damage)
    {
        var obj = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.Obstacles, Objname), Objname, GetMapPos(Pos), Vector3.One, mObstacleBG?.Transform);
        if (obj == null)
        {
            return null;
        }

        // The hazard component and the obstacle data hold separate state, so each is reset; type
        // and damage are written after that.
        obj.GetComponent<IFieldHazard>()?.DataReset();
        var data = obj.GetComponent<ObstaclesData>();
        if (data != null)
        {
            data.DataReset();
            data.SetType(type);
            data.mType = type;
            data.mDamage = damage;
            data.mBreakAnimationName = RandomBreakAnimation();
        }

        Collider.mDontMoveThings.Add(obj);
        return obj;
    }

    public void CreateDrum(string Objname, Vector2 Pos)
    {
        var obj = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.Obstacles, Objname), Objname, GetMapPos(Pos), Vector3.One, mObstacleBG?.Transform);
        if (obj == null)
        {
            return;
        }

        Collider.mDontMoveThings.Add(obj);
        obj.GetComponent<IFieldHazard>()?.DataReset();
    }

    /// <summary>
    /// Only turrets placed by cell are weakened, and only in the normal campaign; those placed by
    /// world position keep their own hit points.
    /// </summary>
    public void CreateAmyBatterysEx(string Objname, Vector2 Pos) => PlaceBattery(Objname, GetMapPos(Pos), IsNormalCampaign);

    public void CreateAmyBatterys(string Objname, Vector3 Pos) => PlaceBattery(Objname, Pos, false);

    private void PlaceBattery(string Objname, Vector3 pos, bool weaken)
    {
        // The arrow is spawned first so it can be handed to the turret, and goes back to its pool
        // if the turret cannot be spawned.
        var arrow = SpawnArrow();
        var battery = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.AmyBatterys, Objname), Objname, pos, Vector3.One, mBatteryBG?.Transform);
        if (battery == null)
        {
            ObjectManager.Instance.UnSpawn(arrow);
            return;
        }

        var data = battery.GetComponent<AmyBatterysData>();
        if (data != null)
        {
            // Copies the field as it stands now. ResetBarrier sets it to null, so the layer's tank
            // has to exist before its turrets are placed.
            data.mPlayerTank = mPlayerTank;
            data.mArrow = arrow;
            data.mCamera = mMainCamera;
            if (weaken)
            {
                data.mHp = 2;
            }
        }

        Collider.mDontMoveThings.Add(battery);
        // A turret counts as an enemy, but only once it really stands on the field; ResetBarrier
        // starts the count at 0.
        PD.mAmyNum += 1;
    }

    private GameObject? SpawnArrow()
    {
        var arrow = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + PoolNames.Arrow, PoolNames.Arrow, Vector3.Zero, Vector3.One, mArrowBG?.Transform);
        // hidden by its picture, not by deactivation: an inactive arrow counts as free in its pool
        AmyTanksMoveAndFire.ShowArrow(arrow, false);
        return arrow;
    }

    public void CreatePropBox(string Objname, Vector3 Pos)
    {
        var box = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.Obstacles, Objname), Objname, Pos, Vector3.One, mObstacleBG?.Transform);
        if (box == null)
        {
            return;
        }

        var prop = box.GetComponent<IPropBox>();
        if (prop != null)
        {
            // Hands the box the layer node for props, which it cannot reach through its own
            // parent, mObstacleBG.
            prop.mPropBG = mPropBG;
        }

        Collider.mDontMoveThings.Add(box);
    }

    public void CreateElectroTornado(string Objname, Vector3 Pos)
    {
        // a pooled tornado roams around where it is placed now, not where it was last time
        var tornado = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.Obstacles, Objname), Objname, Pos, Vector3.One, mObstacleBG?.Transform);
        tornado?.GetComponent<IFieldHazard>()?.DataReset();
    }

    private IEnumerator TornadoRoutine()
    {
        if (bricks.Count == 0)
        {
            yield break;
        }

        var brick = bricks[GameRandom.Range(0, bricks.Count)];
        // Taken off the list so that later draws cannot pick this brick. Its position is read
        // before the wait, so the tornado appears there three seconds later even if the brick has
        // been broken meanwhile.
        bricks.Remove(brick);
        var pos = brick.Transform.LocalPosition;
        yield return Wait.Seconds(3);
        CreateElectroTornado(PoolNames.ElectroTornado, pos);
    }

    public void CreateCoinBrick()
    {
        if (bricks.Count == 0)
        {
            return;
        }

        // The brick stays in the list, so CreateMapItem may also hide an item in it.
        // DefaultCreateMap calls this method first, which keeps the reset below from running on a
        // brick that already holds an item.
        var brick = bricks[GameRandom.Range(0, bricks.Count)];
        var data = brick.GetComponent<ObstaclesData>();
        if (data == null)
        {
            return;
        }

        data.DataReset();
        data.SetType(1);
        data.mHitTime = 10;
    }

    /// <summary>
    /// mapId counts from 0, one less than the level record's id. Items are hidden only when at
    /// least five bricks are listed; with fewer, the list is left as it is.
    /// </summary>
    public void CreateMapItem(int mapId)
    {
        if (bricks.Count > 4)
        {
            var boss = curMapConfig != null && curMapConfig.bossId > 0;
            var candidates = new List<int>();
            for (var i = 0; i < itemTemplates.Count; i++)
            {
                if (PickupTable.HiddenByDraw(i, boss))
                {
                    candidates.Add(i);
                }
            }

            var pool = new List<GameObject>(bricks);
            // Up to two draws. Brick and item both leave their lists, so the two items differ and
            // no brick gets a second one.
            for (var n = 0; n < 2 && pool.Count > 0 && candidates.Count > 0; n++)
            {
                var brick = TakeRandom(pool);
                var p = GameRandom.Range(0, candidates.Count);
                SetBrickItem(brick, candidates[p]);
                candidates.RemoveAt(p);
            }

            // the common ones lie in bricks of every layer besides the draw
            for (var i = 0; i < PickupTable.Rows.Count && i < itemTemplates.Count; i++)
            {
                for (var n = 0; n < PickupTable.Rows[i].BricksPerLayer && pool.Count > 0; n++)
                {
                    SetBrickItem(TakeRandom(pool), i);
                }
            }

            // Only bricks without an item stay listed. From 12 bricks, two draws and a row with
            // three bricks per layer leave 7.
            bricks.Clear();
            bricks.AddRange(pool);
        }

        if (mapId == 0)
        {
            if (PD.bNeedGuild)
            {
                PlaceTutorialItems();
            }
            else if (itemTemplates.Count > 0)
            {
                // The first level outside the tutorial has one random pick-up lying open near the
                // start position, besides those in the bricks.
                AddItem(GameRandom.Range(0, itemTemplates.Count), new Vector3(startPos.X + 130, startPos.Y + 200, 0.2f));
            }
        }
    }

    // the tutorial's row of pick-ups, 195 apart from the left of the bottom row
    private void PlaceTutorialItems()
    {
        // Goes slot by slot, so the items are added from left to right: slot 0 at startPos.X, slot
        // 2 at 390 to its right. A row whose TutorialSlot lies outside 0 to Count - 1 is not
        // placed.
        for (var slot = 0; slot < PickupTable.Rows.Count; slot++)
        {
            for (var i = 0; i < PickupTable.Rows.Count; i++)
            {
                if (PickupTable.Rows[i].TutorialSlot == slot)
                {
                    AddItem(i, new Vector3(startPos.X + (195 * slot), startPos.Y + 200, 0.2f));
                }
            }
        }
    }

    /// <summary>
    /// Draws without putting back. The list must not be empty, which the callers check in their
    /// loop conditions.
    /// </summary>
    private static GameObject TakeRandom(List<GameObject> list)
    {
        var i = GameRandom.Range(0, list.Count);
        var v = list[i];
        list.RemoveAt(i);
        return v;
    }

    private static void SetBrickItem(GameObject brick, int item)
    {
        var data = brick.GetComponent<ObstaclesData>();
        if (data != null)
        {
            // An index into itemTemplates, not an object.
            data.mItem = item;
        }
    }

    /// <summary>
    /// Uses fixed positions and no level cells, so it works even when only the header of the level
    /// file could be read.
    /// </summary>
    public void CreateBoxStage(bool bNewStart)
    {
        PlaceCamera(0, -530.5f);
        CreatePlayerTanks(PoolNames.Tank1, FallbackTankPos, bNewStart);
        CreateBase("Brick1", new Vector3(0, -1099.5f, 0));
        CreatePropBox(PoolNames.PropBox, new Vector3(0, 250, 0));
        // DefaultCreateMap returns right after this call, before it would start AddDefaultEx, so
        // the flag has to be raised here.
        bAllInit = true;
    }

    /// <summary>
    /// ResetBarrier returns straight after this map and StockLayer, so the method does by itself
    /// what DefaultCreateMap does for a level: camera, tank, enemies, walls, hiding the loading
    /// overlay and raising bAllInit.
    /// </summary>
    public void CreateGuildMap()
    {
        PlaceCamera(0, -530.5f);
        CreatePlayerTanks(PoolNames.Tank1, FallbackTankPos, false);
        StartLayerRoutine(CreateAmyTanks(PoolNames.BlueLightTank, mAmyPos2, 1));
        StartLayerRoutine(CreateAmyTanks(PoolNames.BlueLightTank, mAmyPos7, 1));
        StartLayerRoutine(CreateAmyTanks(PoolNames.GreenNormalTank, mAmyPos4, 1));
        StartLayerRoutine(CreateAmyTanks(PoolNames.GreenNormalTank, mAmyPos9, 1));
        StartLayerRoutine(CreateAmyTanks(PoolNames.GreenNormalTank, mAmyPos5, 1));
        StartLayerRoutine(CreateAmyTanks(PoolNames.GreenNormalTank, mAmyPos10, 1));
        CreateAmyBatterys(PoolNames.Battery, new Vector3(-850, 600, 0));
        CreateBase("Brick1", new Vector3(0, -1099.5f, 0));

        // In each pair the lower piece has the smaller z, which is nearer the camera at -100, so
        // it is drawn over the one above it.
        foreach (var x in new[] { -845f, -715f, 845f, 715f })
        {
            CreateObstacles("Brick1", new Vector3(x, -150, 0), 0);
            CreateObstacles("Brick1", new Vector3(x, -250, -0.1f), 0);
            CreateObstacles("Stone1", new Vector3(x, 250, -0.2f), 2);
            CreateObstacles("Stone1", new Vector3(x, 150, -0.3f), 2);
        }

        // Two side walls from y 650 down to -450.
        foreach (var x in new[] { -585f, 585f })
        {
            for (var k = 0; k < 12; k++)
            {
                CreateObstacles("Brick1", new Vector3(x, 650 - (k * 100), -0.1f * k), 0);
            }
        }

        // Columns from x -455 to 455 in steps of 130, which meet the side walls at 585 without a
        // gap. They close the box with two rows at the top and two near the bottom.
        for (var k = 0; k < 8; k++)
        {
            var x = -455 + (k * 130);
            CreateObstacles("Brick1", new Vector3(x, 650, 0), 0);
            CreateObstacles("Brick1", new Vector3(x, 550, -0.1f), 0);
            CreateObstacles("Brick1", new Vector3(x, -250, -0.2f), 0);
            CreateObstacles("Brick1", new Vector3(x, -350, -0.3f), 0);
        }

        CreateObstacles("Brick1", new Vector3(-65, 975, 0), 0);
        CreateObstacles("Brick1", new Vector3(65, 975, 0), 0);
        foreach (var x in new[] { 715f, 585f, 455f, 325f, -715f, -585f, -455f, -325f })
        {
            CreateObstacles("Stone1", new Vector3(x, 900, 0), 2);
        }

        // Fills the middle of the walled box, clear of its bricks.
        CreateGrass("Grass1", new Vector3(0, 150, 0), 6, 5);
        CreateGrass("Grass1", new Vector3(585, -625, 0), 3, 2);
        CreateGrass("Grass1", new Vector3(-585, -625, 0), 3, 2);
        // Four tufts at x 325 to 715, right below the stones of the same columns; the next patch
        // mirrors them on the left.
        CreateGrass("Grass1", new Vector3(520, 775, 0), 4, 1);
        CreateGrass("Grass1", new Vector3(-520, 775, 0), 4, 1);
        StartLayerRoutine(HideLoading());
        bAllInit = true;
    }
}
