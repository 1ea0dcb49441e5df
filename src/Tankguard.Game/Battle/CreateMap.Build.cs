using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.Scenes;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>The battle controller, part: building a layer: clearing the old one, reading the level's cells, the normal campaign's reductions, turrets and the camera.</summary>
public sealed partial class CreateMap
{
    public void ResetBarrier(bool bNewStart)
    {
        // nothing of the layer before may run into this one
        StopLayerRoutines();
        if (shakeCamera != null)
        {
            // a shake would put the camera back where the old layer had it
            shakeCamera.Enabled = false;
        }

        SoundManager.Instance.PlayBGAudio(BattleMusic, 0.5f);
        bAllInit = false;
        mBtnPause?.SetActive(true);
        isWin = false;
        PD.mAmyNum = 0;

        // the exit of the layer before is shut at once, not at the next frame's check
        mEnterBG?.SetActive(false);
        bricks.Clear();
        mBaseBrick = new GameObject?[8];
        mPlayerBase = null;
        mObjName = string.Empty;
        mPlayerTank = null;
        curMapConfig = null;

        DetachChildren(mObstacleBG);
        DetachChildren(mBatteryBG);
        DetachChildren(mArrowBG);
        DetachChildren(mPlayerBG);
        allDoorsPos.Clear();
        allMines.Clear();
        PD.NowLayer = mNowLayer;
        StartCountingCoins();
        PD.bPause = false;
        PD.canOper = true;
        Collider.ClearList();

        if (backImage != null && mBarrier.Count > 0)
        {
            // chapters beyond the pictures keep the last one
            backImage.Sprite = mBarrier[Math.Clamp(mNowBarrier, 0, mBarrier.Count - 1)];
        }

        var key = (mNowBarrier * LayersPerBarrier) + mNowLayer;
        ObjectManager.Instance.BeginLayer(isGuild ? -1 : key, PD.gameMode, PD.gameType);
        if (isGuild)
        {
            CreateGuildMap();
            StockLayer();
            return;
        }

        if (createmapDic.TryGetValue(key, out var builder))
        {
            builder(key);
        }
        else
        {
            DefaultCreateMap(key, bNewStart);
        }

        curMapId = key + 1;
        if (PD.gameType > 0 && curMapConfig != null)
        {
            PD.SetInGame(true, key + 1);
        }

        StockLayer();
    }

    // the copies made ahead join the field's layers when they are spawned: each layer gets room for all of them, so a
    // layer played again grows no child list in its frames
    private void StockLayer()
    {
        var objects = ObjectManager.Instance;
        var before = objects.MadeAhead;
        objects.StockLayer();
        var copies = objects.MadeAhead - before;
        if (copies <= 0)
        {
            return;
        }

        mObstacleBG?.Transform.ReserveChildren(copies);
        mBatteryBG?.Transform.ReserveChildren(copies);
        mPlayerBG?.Transform.ReserveChildren(copies);
        mAmyTankBG?.Transform.ReserveChildren(copies);
        mPropBG?.Transform.ReserveChildren(copies);
        mAmysBG?.Transform.ReserveChildren(copies);
        mItemsBG?.Transform.ReserveChildren(copies);
    }

    public void DefaultCreateMap(int mapId, bool bNewStart)
    {
        bAllInit = false;
        var config = ConfigManager.Instance.GetMapConfigById(mapId + 1);
        if (config == null)
        {
            Log.Error("mapconfig not found!!" + (mapId + 1));
            LeaveBrokenLayer(mapId + 1, "it has no level record");
            return;
        }

        // the arcade's reward-box stage is built from the header alone
        if (config.LoadError != null && !(config.boxId > 0 && PD.gameType > 0 && !config.HeaderLost))
        {
            LeaveBrokenLayer(mapId + 1, config.LoadError);
            return;
        }

        AnalyticsManager.Instance.StartLevel(mapId + 1);
        curMapConfig = config;
        genItem = 2;

        if (config.boxId > 0 && PD.gameType > 0)
        {
            StartLayerRoutine(HideLoading());
            CreateBoxStage(bNewStart);
            return;
        }

        var layout = config;
        if (config.bossId > 0)
        {
            var borrowed = 101 + GameRandom.Range(0, 3);
            layout = ConfigManager.Instance.GetMapConfigById(borrowed)!;
            if (layout == null)
            {
                Log.Error("mapconfig not found!!" + borrowed);
                LeaveBrokenLayer(borrowed, "it has no level record");
                return;
            }

            if (layout.LoadError != null)
            {
                LeaveBrokenLayer(borrowed, layout.LoadError);
                return;
            }
        }

        var startCellFound = false;
        for (var i = 0; i < layout.mapitems.Length && i < Columns * Rows; i++)
        {
            var item = layout.mapitems[i];
            var cell = CellOf(i);
            switch (item.typeId)
            {
                case 0:
                case -2:
                    break;
                case -1:
                {
                    var p = GetMapPos(cell);
                    var pos = new Vector3(p.X, p.Y, 0);
                    startCellFound = true;
                    CreatePlayerTanks(PoolNames.Tank1, pos, bNewStart);

                    PlaceCamera(pos.X, pos.Y);
                    break;
                }

                default:
                {
                    var row = item.objConfig;
                    if (row == null)
                    {
                        break;
                    }

                    var size = new Vector2(row.sizeX, row.sizeY);
                    switch (row.Kind)
                    {
                        case MapObjectType.Base:
                            CreateBaseEx(row.resName, cell, size);
                            break;
                        case MapObjectType.Obstacle:
                            CreateObstaclesEx(row.resName, cell, size, row.subtype);
                            break;
                        case MapObjectType.Grass:
                            CreateGrassEx(row.resName, cell);
                            break;
                        case MapObjectType.Door:
                            CreateDoor(config, row.resName, cell, i, row.subtype);
                            break;
                    }

                    break;
                }
            }
        }

        if (!startCellFound)
        {
            // a layout without a start cell (or a cut-off file) still gets its tank
            Log.Error($"map {mapId + 1}: no player start cell; the tank starts at {FallbackTankPos}");
            CreatePlayerTanks(PoolNames.Tank1, FallbackTankPos, bNewStart);
            PlaceCamera(FallbackTankPos.X, FallbackTankPos.Y);
        }

        freeList.Clear();
        freeList.AddRange(layout.freeGrids);

        for (var n = 0; n < config.ciBallNum && freeList.Count > 0; n++)
        {
            var index = TakeRandom(freeList);
            var cell = CellOf(index);
            CreateStabballObstacles(PoolNames.Stabball, cell, 4, 1);
            for (var dc = -1; dc <= 1; dc++)
            {
                for (var dr = -1; dr <= 1; dr++)
                {
                    var c = (int)cell.X + dc;
                    var r = (int)cell.Y + dr;
                    if ((dc != 0 || dr != 0) && OnField(c, r))
                    {
                        freeList.Remove((r * Columns) + c);
                    }
                }
            }
        }

        for (var n = 0; n < config.boomTongNum && freeList.Count > 0; n++)
        {
            CreateDrum(PoolNames.Drum1, CellOf(TakeRandom(freeList)));
        }

        freeList.RemoveAll(static i => i % Columns is >= 5 and <= 8);

        var plain = config.paoTaiNum1;
        var laser = config.paoTaiNum2;
        var barrage = config.paoTaiNum3;
        if (IsNormalCampaign)
        {
            ReduceTurrets(ref plain, ref laser, ref barrage);
        }

        PlaceTurrets(PoolNames.Battery, plain);
        PlaceTurrets(PoolNames.LaserBattery, laser);
        PlaceTurrets(PoolNames.BarrageBattery, barrage);

        if (config.goldNum > 0)
        {
            CreateCoinBrick();
        }

        if (config.StomeNum > 0)
        {
            StartLayerRoutine(TornadoRoutine());
        }

        CreateMapItem(mapId);
        StartLayerRoutine(AddDefaultEx(1.1f, config, layout));
    }

    /// <summary>The normal campaign's turret reduction: 0, 1 or 2 turrets, barrage first, then laser, then plain.</summary>
    public static void ReduceTurrets(ref int plain, ref int laser, ref int barrage)
    {
        var total = plain + laser + barrage;
        var n = total <= 2 ? 0 : total <= 5 ? 1 : 2;
        while (n > 0 && plain + laser + barrage > 0)
        {
            if (barrage > 0 && n > 0)
            {
                barrage--;
                n--;
            }

            if (laser > 0 && n > 0)
            {
                laser--;
                n--;
            }

            if (plain > 0 && n > 0)
            {
                plain--;
                n--;
            }
        }
    }

    private void PlaceTurrets(string name, int count)
    {
        for (var n = 0; n < count && freeList.Count > 0; n++)
        {
            CreateAmyBatterysEx(name, CellOf(TakeRandom(freeList)));
        }
    }

    // A layer that cannot be built: the player is never left behind the loading overlay on an empty field.
    /// <summary>A layer whose level file is missing or damaged: said on screen and in the log, then back to the menu.</summary>
    private void LeaveBrokenLayer(int mapId, string why)
    {
        Log.Error($"layer {mapId} cannot be built: {ConfigPaths.Map(mapId)}: {why}");
        PlayerNotice.Instance.ShowKey(TextKeys.LayerBroken, $" ({ConfigPaths.Map(mapId)})");
        LeaveEmptyLayer();
    }

    private void LeaveEmptyLayer()
    {
        // nor is the run kept as one to continue on a layer that does not exist
        curMapConfig = null;
        mLoading?.SetActive(false);
        PD.bPause = false;
        PD.SetInGame(false, 0);
        MyLoadScene.Instance.LoadStartScene(0);
    }

    private static int TakeRandom(List<int> list)
    {
        var i = GameRandom.Range(0, list.Count);
        var v = list[i];
        list.RemoveAt(i);
        return v;
    }

    private void PlaceCamera(float x, float y)
    {
        if (mMainCamera == null)
        {
            return;
        }

        var cam = mMainCamera.GetComponent<MainCamera>();
        if (cam != null)
        {
            cam.PlaceAt(x, y);
        }
        else
        {
            mMainCamera.Transform.LocalPosition = new Vector3(x, y, -100);
        }
    }

    private static void DetachChildren(GameObject? node)
    {
        if (node == null)
        {
            return;
        }

        // pooled children are not destroyed: the next spawns attach them again
        var children = node.Transform.Children.ToArray();
        foreach (var child in children)
        {
            child.SetParent(null, worldPositionStays: false);
        }
    }
}
