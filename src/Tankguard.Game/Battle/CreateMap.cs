using System.Collections;
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Enemies;
using Tankguard.Game.Meta;
using Tankguard.Game.Platform;
using Tankguard.Game.Player;
using Tankguard.Game.Scenes;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// The controller of the battle scene: builds a layer on the 14 x 24 grid from its level record, runs the layer's
/// timeline (waves, the boss, dropped items, air strikes, mines), keeps the base and decides the outcome.
/// </summary>
public sealed class CreateMap : Component
{
    public const int Columns = 14;
    public const int Rows = 24;
    public const int LayersPerBarrier = 50;
    public const string BattleMusic = SoundNames.BattleMusic;

    /// <summary>Where the box stage and the tutorial put the player's tank; also the fallback start (no start cell).</summary>
    public static readonly Vector3 FallbackTankPos = new(-440, -1100, 0);

    /// <summary>The special-tank templates by kind 1 to 8.</summary>
    public static readonly string[] tanksname =
    {
        PoolNames.ReAttackHeavyTank, PoolNames.JumpLightTank, PoolNames.ThreeNormalTank, PoolNames.DaodanMiddleTank,
        PoolNames.ProtectorHeavyTank, PoolNames.ProtectorHeavyTank2, PoolNames.CiBallHeavyTank, PoolNames.JiguangHeavyTank,
    };

    /// <summary>
    /// The paths of the battle's item templates, by item index. The pick-up templates add themselves here when they
    /// are registered; the scene loads them into <see cref="itemTemplates"/>.
    /// </summary>
    public static readonly List<string> itemTemplatePaths = new();

    public static CreateMap? instance;

    public Vector2 startPos = new(-845, -1120);
    public const int cTiledWight = 130;
    public const int cTiledHeight = 100;
    public bool isGuild;
    public GameObject? mObstacleBG;
    public GameObject? mBatteryBG;
    public GameObject? mPlayerBG;
    public GameObject? mAmyTankBG;
    public GameObject? mEnterBG;
    public GameObject? mEndBG;
    public GameObject? mPropBG;
    public GameObject? mArrowBG;
    public GameObject? mMainCamera;
    public GameObject? mAmysBG;
    public GameObject? mItemsBG;
    public GameObject? mPlayerTank;
    public GameObject? mPlayerBase;
    public JoysticControll? joystic;
    public GameObject? mCoinAnimation;
    public SpriteRenderer? backImage;
    public int mNowBarrier;
    public int mNowLayer;
    public readonly List<Sprite> mBarrier = new();
    public ShakeCamera? shakeCamera;
    public GameObject?[] mBaseBrick = new GameObject?[8];
    public Vector3 mBasePos;
    public Vector3 mAmyPos1 = new(-864, 1140, 0);
    public Vector3 mAmyPos2 = new(-680, 1140, 0);
    public Vector3 mAmyPos3 = new(-500, 1140, 0);
    public Vector3 mAmyPos4 = new(-320, 1140, 0);
    public Vector3 mAmyPos5 = new(-140, 1140, 0);
    public Vector3 mAmyPos6 = new(864, 1140, 0);
    public Vector3 mAmyPos7 = new(680, 1140, 0);
    public Vector3 mAmyPos8 = new(500, 1140, 0);
    public Vector3 mAmyPos9 = new(320, 1140, 0);
    public Vector3 mAmyPos10 = new(140, 1140, 0);
    public bool isWin;
    public WinLose? winLose;
    public GameObject? gameOver;
    public GameObject? gameOver2;

    /// <summary>The power-up templates by item index.</summary>
    public readonly List<Prefab?> itemTemplates = new();
    public GameObject? mBtnPause;
    public GameObject? mLoading;
    public GameObject? mGuildNode;
    public GameObject? mFireBtn;
    public readonly List<GameObject> bricks = new();
    public readonly Dictionary<int, Action<int>> createmapDic = new();
    public MapConfig? curMapConfig;
    public int curMapId;
    public readonly List<int> freeList = new();
    public int genItem;
    public bool bAllInit;
    public string mObjName = string.Empty;
    public readonly List<Vector3> allDoorsPos = new();
    public readonly List<GameObject> allMines = new();
    public int randIns;

    // routines started for the current layer: stopped before any rebuild so nothing of an old layer reaches the new one
    private readonly List<Coroutine> layerRoutines = new();

    // units started by the wave routine that have not yet arrived; the exit stays shut while any is due
    private int pendingArrivals;
    private readonly List<GameObject> scratch = new();
    private bool sceneStarted;

    /// <summary>Scheduled enemies still to arrive (their one-second arrival has not happened yet).</summary>
    public int PendingArrivals => pendingArrivals;

    /// <summary>The routines of this layer still held (for tests).</summary>
    public int LayerRoutineCount => layerRoutines.Count;

    public MyCollider2DClass Collider => MyCollider2DClass.Instance;

    private static PlayerData PD => PlayerData.Instance;

    private bool IsNormalCampaign => PD.gameType <= 0 && PD.gameMode <= 0;

    /// <summary>The live enemy count the battle keeps in the profile.</summary>
    public static int EnemyCount() => PlayerData.Instance.mAmyNum;

    public override void Awake()
    {
        instance = this;
    }

    public override void Start()
    {
        if (sceneStarted)
        {
            return;
        }

        sceneStarted = true;
        instance = this;
        Collider.IsBattleWon = () => isWin;
        Collider.EnemiesLeft = static () => PlayerData.Instance.mAmyNum;
        mNowBarrier = PD.Barrier;
        if (PD.isGm)
        {
            mNowLayer = PD.Layer;
        }

        if (PD.IsInGame || PD.gameType == 0)
        {
            mNowLayer = PD.NowLayer;
        }

        mLoading?.SetActive(true);
        PD.bPause = true;
        PD.mAmyNum = 0;
        mBaseBrick = new GameObject?[8];
        ResetBarrier(true);
        if (!PD.isTest)
        {
            MyLoadScene.Instance.PreLoadStartScene(Screen.Width / (float)Screen.Height < 0.7f ? 1 : 2);
        }
    }

    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void Update()
    {
        // the exit shows once every enemy is gone, every unit is scheduled and none is still on its way
        var open = PD.mAmyNum <= 0 && bAllInit && pendingArrivals <= 0;
        if (mEnterBG != null && mEnterBG.ActiveSelf != open)
        {
            mEnterBG.SetActive(open);
        }
    }

    // ---------------------------------------------------------------- grid

    public Vector3 GetMapPos(Vector2 pos) =>
        new(startPos.X + (pos.X * cTiledWight), startPos.Y + (pos.Y * cTiledHeight), pos.Y * 0.1f);

    /// <summary>The cell of a position; the quotients are truncated toward zero.</summary>
    public Vector2 GetGirdPos(Vector3 pos) =>
        new((int)((pos.X - startPos.X) / cTiledWight), (int)((pos.Y - startPos.Y) / cTiledHeight));

    public MapConfig? GetCurMapConfig() => curMapConfig;

    private Vector3 FootprintPos(Vector2 cell, Vector2 size) =>
        new(startPos.X + (cell.X * cTiledWight) + ((size.X - 1) * 65), startPos.Y + (cell.Y * cTiledHeight) + ((size.Y - 1) * 50), cell.Y * 0.1f);

    private static Vector2 CellOf(int index) => new(index % Columns, index / Columns);

    private static bool OnField(int c, int r) => c >= 0 && c < Columns && r >= 0 && r < Rows;

    // ---------------------------------------------------------------- layer build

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
        PD.bPause = false;
        PD.canOper = true;
        Collider.ClearList();

        if (backImage != null && mBarrier.Count > 0)
        {
            // chapters beyond the pictures keep the last one
            backImage.Sprite = mBarrier[Math.Clamp(mNowBarrier, 0, mBarrier.Count - 1)];
        }

        if (isGuild)
        {
            CreateGuildMap();
            return;
        }

        var key = (mNowBarrier * LayersPerBarrier) + mNowLayer;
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
    }

    public void DefaultCreateMap(int mapId, bool bNewStart)
    {
        bAllInit = false;
        var config = ConfigManager.Instance.GetMapConfigById(mapId + 1);
        if (config == null)
        {
            Log.Error("mapconfig not found!!" + (mapId + 1));
            LeaveEmptyLayer();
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
                LeaveEmptyLayer();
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
                    switch (row.type)
                    {
                        case 1:
                            CreateBaseEx(row.resName, cell, size);
                            break;
                        case 2:
                            CreateObstaclesEx(row.resName, cell, size, row.subtype);
                            break;
                        case 3:
                            CreateGrassEx(row.resName, cell);
                            break;
                        case 4:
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
    private void LeaveEmptyLayer()
    {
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

    // ---------------------------------------------------------------- tanks

    public GameObject? CreatePlayerTanks(string Objname, Vector3 Pos, bool bNewStart)
    {
        var tank = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.PlayerTanks, Objname), Objname, Pos, Vector3.One, mPlayerBG?.Transform);
        if (tank == null)
        {
            return null;
        }

        mPlayerTank = tank;
        var move = tank.GetComponent<PlayerMoveAndFire>();
        if (move != null)
        {
            move.PlaceAt(Pos.X, Pos.Y);
            move.ResetData();
        }

        var data = tank.GetComponent<MainTankAData>();
        if (data != null)
        {
            data.ResetData();
            data.mEndBG = mEndBG;
            PD.tankScript = data;
            if (!bNewStart || PD.IsInGame)
            {
                data.SetShape(Math.Clamp(PD.saveSuperTank, 0, 2));
                data.bFireBullte = PD.saveFireBullte > 0;
                if (PD.saveDanMu > 0)
                {
                    data.SetDanmu(true, 12 - PD.GetTalentLevel(5));
                }

                if (PD.saveDileiCount > 0)
                {
                    data.SetDiLeiCount(PD.saveDileiCount);
                }

                if (PD.saveAdCount > 0)
                {
                    data.bShowAd = PD.saveAdCount;
                }

                if (PD.saveAutoRelive > 0)
                {
                    data.bCanRelive = PD.saveAutoRelive;
                }

                if (PD.saveAutoFire > 0)
                {
                    data.bAutoFire = true;
                }

                if (PD.saveSpeedUpBullet > 0)
                {
                    data.bSpeedUpBullet = true;
                }

                if (PD.saveRotationBullet > 0)
                {
                    data.EnableRoationBullet(true);
                }

                if (PD.saveYueYaBullet > 0)
                {
                    data.bYueyaBullet = true;
                }
            }
            else
            {
                PD.nodead = true;
                data.RefreshSkill();
                data.SetDiLeiCount(PD.GetTalentLevel(6));
                data.bShowAd = PD.GetTalentLevel(9) + 1;
                PD.SaveTankData();
            }
        }

        var cam = mMainCamera?.GetComponent<MainCamera>();
        if (cam != null)
        {
            cam.mPlayerTank = tank;
        }

        Collider.mMoveThings.Add(tank);

        if (PD.mIsJoystic && data != null)
        {
            mFireBtn?.SetActive(!data.bAutoFire);
            joystic?.ChangeJoysticPos(!data.bAutoFire);
        }

        var column = 9;
        for (var shopId = 4; shopId <= 6; shopId++)
        {
            if (PD.GetShopItemState(shopId) == 2)
            {
                CreateFriendly("Friendly" + (shopId - 2), new Vector3(startPos.X + (column * cTiledWight), startPos.Y, 0));
                column++;
            }
        }

        return tank;
    }

    public void CreateFriendly(string Objname, Vector3 Pos)
    {
        var ally = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.PlayerTanks, Objname), Objname, Pos, Vector3.One, mPlayerBG?.Transform);
        if (ally == null)
        {
            return;
        }

        ally.GetComponent<BattleMover>()?.PlaceAt(Pos.X, Pos.Y);
        var data = ally.GetComponent<IFriendlyData>();
        if (data != null)
        {
            data.mHp = 1;
            data.mDamage = 1;
        }

        Collider.mMoveThings.Add(ally);
    }

    public void CreateNormalFriendly(int tanktype, int index)
    {
        if (tanktype is >= 1 and <= 3)
        {
            CreateFriendly("Friendly" + tanktype, new Vector3(startPos.X + (index * cTiledWight), startPos.Y, 0));
        }
    }

    // ---------------------------------------------------------------- obstacles and the field

    public GameObject? CreateObstaclesEx(string Objname, Vector2 Pos, Vector2 size, int type)
    {
        var pos = FootprintPos(Pos, size);
        return PlaceObstacle(Objname, pos, type, false);
    }

    public GameObject? CreateObstacles(string Objname, Vector3 Pos, int type) => PlaceObstacle(Objname, Pos, type, true);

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
            data.DataReset();
            data.SetType(type);
            if (forceType)
            {
                data.mType = type;
            }

            if (type is 0 or 1 or 4 or 5 or 6 or 7)
            {
                data.mBreakAnimationName = RandomBreakAnimation();
            }
        }

        Collider.mDontMoveThings.Add(obj);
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

        Collider.mGrass.Add(new GrassData(135, 150, pos));
    }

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

    public void CreateAmyBatterysEx(string Objname, Vector2 Pos) => PlaceBattery(Objname, GetMapPos(Pos), IsNormalCampaign);

    public void CreateAmyBatterys(string Objname, Vector3 Pos) => PlaceBattery(Objname, Pos, false);

    private void PlaceBattery(string Objname, Vector3 pos, bool weaken)
    {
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
            data.mPlayerTank = mPlayerTank;
            data.mArrow = arrow;
            data.mCamera = mMainCamera;
            if (weaken)
            {
                data.mHp = 2;
            }
        }

        Collider.mDontMoveThings.Add(battery);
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
            prop.mPropBG = mPropBG;
        }

        Collider.mDontMoveThings.Add(box);
    }

    public void CreateElectroTornado(string Objname, Vector3 Pos)
    {
        ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.Obstacles, Objname), Objname, Pos, Vector3.One, mObstacleBG?.Transform);
    }

    private IEnumerator TornadoRoutine()
    {
        if (bricks.Count == 0)
        {
            yield break;
        }

        var brick = bricks[GameRandom.Range(0, bricks.Count)];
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

    public void CreateMapItem(int mapId)
    {
        if (bricks.Count > 4)
        {
            var candidates = new List<int>();
            for (var i = 0; i < itemTemplates.Count; i++)
            {
                if (i == 3 || (i == 0 && curMapConfig != null && curMapConfig.bossId > 0))
                {
                    continue;
                }

                candidates.Add(i);
            }

            var pool = new List<GameObject>(bricks);
            for (var n = 0; n < 2 && pool.Count > 0 && candidates.Count > 0; n++)
            {
                var brick = TakeRandom(pool);
                var p = GameRandom.Range(0, candidates.Count - 1);
                SetBrickItem(brick, candidates[p]);
                candidates.RemoveAt(p);
            }

            for (var n = 0; n < 3 && pool.Count > 0; n++)
            {
                SetBrickItem(TakeRandom(pool), 3);
            }

            bricks.Clear();
            bricks.AddRange(pool);
        }

        if (mapId == 0)
        {
            if (PD.bNeedGuild)
            {
                AddItem(13, new Vector3(startPos.X, startPos.Y + 200, 0.2f));
                AddItem(5, new Vector3(startPos.X + 195, startPos.Y + 200, 0.2f));
                AddItem(15, new Vector3(startPos.X + 390, startPos.Y + 200, 0.2f));
            }
            else if (itemTemplates.Count > 0)
            {
                AddItem(GameRandom.Range(0, itemTemplates.Count), new Vector3(startPos.X + 130, startPos.Y + 200, 0.2f));
            }
        }
    }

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
            data.mItem = item;
        }
    }

    public void CreateBoxStage(bool bNewStart)
    {
        PlaceCamera(0, -530.5f);
        CreatePlayerTanks(PoolNames.Tank1, FallbackTankPos, bNewStart);
        CreateBase("Brick1", new Vector3(0, -1099.5f, 0));
        CreatePropBox(PoolNames.PropBox, new Vector3(0, 250, 0));
        bAllInit = true;
    }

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

        foreach (var x in new[] { -845f, -715f, 845f, 715f })
        {
            CreateObstacles("Brick1", new Vector3(x, -150, 0), 0);
            CreateObstacles("Brick1", new Vector3(x, -250, -0.1f), 0);
            CreateObstacles("Stone1", new Vector3(x, 250, -0.2f), 2);
            CreateObstacles("Stone1", new Vector3(x, 150, -0.3f), 2);
        }

        foreach (var x in new[] { -585f, 585f })
        {
            for (var k = 0; k < 12; k++)
            {
                CreateObstacles("Brick1", new Vector3(x, 650 - (k * 100), -0.1f * k), 0);
            }
        }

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

        CreateGrass("Grass1", new Vector3(0, 150, 0), 6, 5);
        CreateGrass("Grass1", new Vector3(585, -625, 0), 3, 2);
        CreateGrass("Grass1", new Vector3(-585, -625, 0), 3, 2);
        CreateGrass("Grass1", new Vector3(520, 775, 0), 4, 1);
        CreateGrass("Grass1", new Vector3(-520, 775, 0), 4, 1);
        StartLayerRoutine(HideLoading());
        bAllInit = true;
    }

    // ---------------------------------------------------------------- base

    public void CreateBaseEx(string Objname, Vector2 Pos, Vector2 size)
    {
        var pos = FootprintPos(Pos, size);
        if (!PlaceBase(Objname, pos))
        {
            return;
        }

        CreateBaseBrickEx(Objname, Pos, new Vector2(1, 1), size);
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

            var fresh = RebuildBrick(i, mObjName, out var fd);
            if (fresh == null)
            {
                continue;
            }

            Reinforce(fd, benhance);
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

    // ---------------------------------------------------------------- outcome

    public void Win()
    {
        if (isWin)
        {
            return;
        }

        joystic?.OnReset();
        isWin = true;
        PD.SaveNextInfo();
        HidPause();
        if (winLose != null)
        {
            winLose.GameObject.SetActive(true);
            winLose.Win(true);
        }

        SoundManager.Instance.StopMusic();
        SoundManager.Instance.PlayAudio(SoundNames.Win);
        var level = (mNowBarrier * LayersPerBarrier) + mNowLayer + 1;
        var tool = DataTool.getInstance();
        if (tool.GetUnlockedLevel(PD.gameType, PD.gameMode) < level)
        {
            if (level == 1)
            {
                PD.CheckGame();
            }

            tool.SetUnlockedLevel(PD.gameType, PD.gameMode, level);
            Log.Info("SAVE LEVEL" + level);
            AnalyticsManager.Instance.SetMaxLevel(level, PD.gameMode);
        }

        PD.SetInGame(false, 0);
        if (curMapId > 2)
        {
            Ads.Instance.ShowInter();
        }
    }

    public void GameOver()
    {
        if (isWin)
        {
            return;
        }

        Log.Info("gameover ....");
        HidPause();
        if (GameRandom.Range(0, 100) >= 70)
        {
            gameOver?.SetActive(true);
        }
        else
        {
            gameOver2?.SetActive(true);
        }

        PD.bPause = true;
        PD.canOper = false;
    }

    public void HidPause() => mBtnPause?.SetActive(false);

    public void BGMusic2()
    {
        var boss = curMapConfig != null && curMapConfig.bossId > 0;
        SoundManager.Instance.PlayBGAudio(boss ? SoundNames.BossMusic : BattleMusic, 0.5f);
    }

    // ---------------------------------------------------------------- timeline

    /// <summary>Starts a routine that belongs to the current layer; a rebuild stops it.</summary>
    public Coroutine StartLayerRoutine(IEnumerator routine)
    {
        var c = StartCoroutine(routine);
        layerRoutines.Add(c);
        return c;
    }

    /// <summary>Stops every routine of the current layer (waves, arrivals, air strikes, the tornado, lanes).</summary>
    public void StopLayerRoutines()
    {
        foreach (var c in layerRoutines)
        {
            StopCoroutine(c);
        }

        layerRoutines.Clear();
        pendingArrivals = 0;
    }

    public IEnumerator AddDefaultEx(float time, MapConfig config, MapConfig buildconfig)
    {
        yield return Wait.Seconds(time);
        Log.Info($"enemy container holds {mAmysBG?.Transform.ChildCount ?? 0}");
        var borns = new List<int>(buildconfig.armyBorns);
        var light = config.lightTankNum;
        var normal = config.noralTankNum;
        var middle = config.middleTankNum;
        var heavy = config.hardTankNum;
        var specials = new List<KeyValuePair<int, int>>(config.teshuTanks);
        if (PD.gameType < 1 && PD.gameMode < 1)
        {
            ReduceTanks(ref light, ref normal, ref middle, ref heavy, specials);
        }

        var gennum = 0;
        const int maxNum = 5;
        const int gapSeconds = 2;
        var classes = new List<(string Name, int Count)>
        {
            (PoolNames.BlueLightTank, light), (PoolNames.GreenNormalTank, normal),
            (PoolNames.GreenMiddleTank, middle), (PoolNames.GreenHeavyTank, heavy),
        };
        foreach (var (kind, count) in specials)
        {
            if (kind < 1 || count < 1)
            {
                continue;
            }

            if (kind > tanksname.Length)
            {
                Log.Warning($"map {curMapId}: special tank kind {kind} has no template; skipped");
                continue;
            }

            classes.Add((tanksname[kind - 1], count));
        }

        var outOfCells = false;
        foreach (var (name, count) in classes)
        {
            for (var n = 0; n < count; n++)
            {
                if (borns.Count == 0)
                {
                    outOfCells = true;
                    break;
                }

                var cell = CellOf(TakeRandom(borns));
                if (gennum == maxNum)
                {
                    StartLayerRoutine(HideLoading());
                    yield return Wait.Seconds(4);
                }
                else if (gennum > maxNum)
                {
                    yield return Wait.Seconds(gapSeconds);
                }

                pendingArrivals++;
                StartLayerRoutine(CreateAmyTanksEx(name, cell, 1));
                gennum++;
            }

            if (outOfCells)
            {
                break;
            }
        }

        if (config.bossId > 0)
        {
            if (gennum == maxNum)
            {
                StartLayerRoutine(HideLoading());
                yield return Wait.Seconds(4);
            }
            else if (gennum > maxNum)
            {
                yield return Wait.Seconds(gapSeconds);
            }

            pendingArrivals++;
            StartLayerRoutine(CreateBossEx("Boss" + config.bossId, new Vector2(5, 23), 1));
            gennum++;
        }

        if (gennum <= maxNum)
        {
            StartLayerRoutine(HideLoading());
        }

        bAllInit = true;
    }

    /// <summary>
    /// The normal campaign's tank reduction: 1, 2 or 3 tanks by the total, taken heavy first, then middle, normal,
    /// light, then one of each special kind, round after round until the reduction is used up or nothing is left.
    /// </summary>
    public static int ReduceTanks(ref int light, ref int normal, ref int middle, ref int heavy, List<KeyValuePair<int, int>> specials)
    {
        var total = light + normal + middle + heavy;
        foreach (var s in specials)
        {
            total += s.Value;
        }

        var r = total <= 7 ? 1 : total <= 12 ? 2 : 3;
        Log.Info("普通模式减少坦克数量 " + r);
        var reduced = 0;
        while (total >= r && r > 0)
        {
            // one of each kind, heaviest first, while reductions are left
            var took = TakeOne(ref heavy, ref r);
            took |= TakeOne(ref middle, ref r);
            took |= TakeOne(ref normal, ref r);
            took |= TakeOne(ref light, ref r);

            for (var i = 0; i < specials.Count && r > 0; i++)
            {
                if (specials[i].Value > 0)
                {
                    specials[i] = new KeyValuePair<int, int>(specials[i].Key, specials[i].Value - 1);
                    r--;
                    took = true;
                }
            }

            if (!took)
            {
                break;
            }

            reduced++;
        }

        return reduced;
    }

    private static bool TakeOne(ref int count, ref int left)
    {
        if (count > 0 && left > 0)
        {
            count--;
            left--;
            return true;
        }

        return false;
    }

    public IEnumerator CreateAmyTanksEx(string Objname, Vector2 Pos, float time)
    {
        var p = GetMapPos(Pos);
        return BringTank(Objname, new Vector3(p.X, p.Y, Pos.Y * 0.1f), time, counted: true);
    }

    public IEnumerator CreateAmyTanks(string Objname, Vector3 Pos, float time)
    {
        pendingArrivals++;
        return BringTank(Objname, Pos, time, counted: true);
    }

    private IEnumerator BringTank(string Objname, Vector3 pos, float time, bool counted)
    {
        yield return Wait.Seconds(time);
        if (counted && pendingArrivals > 0)
        {
            pendingArrivals--;
        }

        var arrow = SpawnArrow();
        var tank = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.AmyTanks, Objname), Objname, pos, Vector3.One, mAmyTankBG?.Transform);
        if (tank == null)
        {
            ObjectManager.Instance.UnSpawn(arrow);
            yield break;
        }

        var move = tank.GetComponent<AmyTanksMoveAndFire>();
        if (move != null)
        {
            move.mPosX = move.mLastPosX = pos.X;
            move.mPosY = move.mLastPosY = pos.Y;
            move.mArrow = arrow;
            move.mCamera = mMainCamera;
        }

        Collider.mMoveThings.Add(tank);
        PD.mAmyNum += 1;
    }

    public IEnumerator CreateBossEx(string Objname, Vector2 Pos, float time)
    {
        yield return Wait.Seconds(time);
        if (pendingArrivals > 0)
        {
            pendingArrivals--;
        }

        var arrow = SpawnArrow();
        var p = GetMapPos(Pos);
        var boss = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.BossFolder, Objname), Objname, p, Vector3.One, mAmyTankBG?.Transform);
        if (boss == null)
        {
            ObjectManager.Instance.UnSpawn(arrow);
            yield break;
        }

        var bossMove = boss.GetComponent<AmyBossMove>();
        if (bossMove != null)
        {
            bossMove.mPosX = bossMove.mLastPosX = p.X;
            bossMove.mPosY = bossMove.mLastPosY = p.Y;
        }

        var data = boss.GetComponent<IAmyBoss>();
        if (data != null)
        {
            data.SetUp(mPlayerTank, arrow, mMainCamera);
            if (IsNormalCampaign)
            {
                data.mHp = data.mHp * 7f / 10f;
            }
        }

        Collider.mMoveThings.Add(boss);
        PD.mAmyNum += 1;
        yield return null;
        SoundManager.Instance.PlayAudio(SoundNames.BossStart);
        SoundManager.Instance.PlayBGAudio(SoundNames.BossMusic, 0.5f);
    }

    public IEnumerator HideLoading()
    {
        yield return null;
        PD.bPause = false;
        mLoading?.SetActive(false);
        if (PD.bNeedGuild)
        {
            mGuildNode?.SetActive(true);
            PD.SetNeedGuild(false);
        }
    }

    /// <summary>An enemy tank was destroyed: a 20 % chance of a dropped power-up, at most two per layer.</summary>
    public void CreateOneItem()
    {
        if (genItem <= 0)
        {
            return;
        }

        if (GameRandom.Range(0, 100) < 80)
        {
            return;
        }

        genItem -= 1;
        if (freeList.Count == 0)
        {
            return;
        }

        var cell = CellOf(TakeRandom(freeList));
        var index = GameRandom.Range(0, itemTemplates.Count - 1);
        if (!isWin)
        {
            SoundManager.Instance.PlayAudio(SoundNames.ItemDrop);
            var p = GetMapPos(cell);
            AddItem(index, p);
        }
    }

    public GameObject? AddItem(int itemIndex, Vector3 position)
    {
        if (itemIndex < 0 || itemIndex >= itemTemplates.Count || itemTemplates[itemIndex] == null)
        {
            Log.Warning($"item {itemIndex} has no template (the battle holds {itemTemplates.Count}); nothing placed");
            return null;
        }

        var item = GameObject.Instantiate(itemTemplates[itemIndex], mItemsBG?.Transform);
        if (item == null)
        {
            return null;
        }

        item.Transform.LocalPosition = position;
        var ability = item.GetComponent<AbilityParent>();
        if (ability != null)
        {
            ability.mPosX = position.X;
            ability.mPosY = position.Y;
            ability.mMoveTime = 10;
            ability.maintank = PD.tankScript as MainTankAData;
        }

        return item;
    }

    public GameObject? AddItemPos(int itemIndex, float x, float y) => AddItem(itemIndex, GetMapPos(new Vector2(x, y)));

    /// <summary>The air strike: two warnings, each followed 2 s later by a missile where the tank was.</summary>
    public void CreatDaodan() => StartLayerRoutine(CreatDaodanProcedure());

    public IEnumerator CreatDaodanProcedure()
    {
        for (var n = 0; n < 2; n++)
        {
            if (!GameObject.IsAlive(mPlayerTank))
            {
                yield break;
            }

            var tp = mPlayerTank!.Transform.LocalPosition;
            var at = new Vector3(tp.X, tp.Y, 0);
            var parent = mPlayerTank.Transform.Parent;
            var marker = ObjectManager.Instance.Spawn(PrefabPaths.Blasts + PoolNames.Yujin, PoolNames.Yujin, at, Vector3.One, parent);
            marker?.SetActive(true);
            yield return Wait.Seconds(2);
            var missile = ObjectManager.Instance.Spawn(PrefabPaths.AmyTanksBullet + PoolNames.TankDaoDan, PoolNames.TankDaoDan, at, Vector3.One, parent);
            if (missile == null)
            {
                ObjectManager.Instance.UnSpawn(marker);
                continue;
            }

            missile.SetActive(true);
            missile.GetComponent<IDaodanMissile>()?.Launch(marker);
        }
    }

    public void OnDaodanDown(GameObject go) => StartLayerRoutine(DaodanDownProcedure(go));

    public IEnumerator DaodanDownProcedure(GameObject go)
    {
        SoundManager.Instance.PlayAudio(SoundNames.MissileBlast);
        ShakeCamera();
        var p = go.Transform.LocalPosition;
        var s = go.Transform.LocalScale;
        ObjectManager.Instance.Spawn(PrefabPaths.Blasts + "BaseBlast", PoolNames.Blast, new Vector3(p.X, p.Y + 100, p.Z), s * 2, go.Transform.Parent);
        ObjectManager.Instance.UnSpawn(go.GetComponent<IDaodanMissile>()?.yujin);
        yield return Wait.Seconds(1);
        ObjectManager.Instance.UnSpawn(go);
    }

    public void CreateDaoDanSkill() => StartLayerRoutine(CreateDaoDanSkillEnumer());

    public IEnumerator CreateDaoDanSkillEnumer()
    {
        var gap = GameRandom.Range(0, 6);
        var column = GameObject.IsAlive(mPlayerTank) ? (int)GetGirdPos(mPlayerTank!.Transform.LocalPosition).X : 0;
        var first = column > 7 ? 2 : 0;
        var warnings = new List<GameObject>();
        var lanes = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            if (i == gap)
            {
                continue;
            }

            var x = startPos.X + ((first + (2 * i)) * cTiledWight) + 65;
            lanes.Add(x);
            var w = ObjectManager.Instance.Spawn(PrefabPaths.BossBullet + PoolNames.Warning6, PoolNames.Warning6, new Vector3(x, 0, 0), Vector3.One, mAmyTankBG?.Transform);
            if (w != null)
            {
                warnings.Add(w);
            }
        }

        yield return Wait.Seconds(2);
        foreach (var x in lanes)
        {
            ObjectManager.Instance.Spawn(PrefabPaths.BossBullet + PoolNames.Boss6DaoDan, PoolNames.Boss6DaoDan, new Vector3(x, 2100, 0), Vector3.One, mAmyTankBG?.Transform);
        }

        foreach (var w in warnings)
        {
            ObjectManager.Instance.UnSpawn(w);
        }
    }

    public Vector3 RandomOnePos()
    {
        var column = randIns % 2 == 1 ? GameRandom.Range(7, 14) : GameRandom.Range(0, 7);
        var row = randIns is 0 or 1 ? GameRandom.Range(0, 12) : GameRandom.Range(12, 24);
        randIns = (randIns + 1) % 4;
        Log.Info(RandomOnePosMessage(row, column));
        return GetMapPos(new Vector2(column, row));
    }

    // the drop's log line of each cell, made once (a drop builds no string)
    private static string RandomOnePosMessage(int row, int column)
    {
        if (row < 0 || row >= RandomOnePosMessages.GetLength(0) || column < 0 || column >= RandomOnePosMessages.GetLength(1))
        {
            return "RandomOnePos " + row + "  " + column;
        }

        return RandomOnePosMessages[row, column] ??= "RandomOnePos " + row + "  " + column;
    }

    private static readonly string?[,] RandomOnePosMessages = new string?[24, 14];

    public Vector3 RandomOnePosNearPlayer()
    {
        if (!GameObject.IsAlive(mPlayerTank))
        {
            return RandomOnePos();
        }

        var pc = GetGirdPos(mPlayerTank!.Transform.LocalPosition);
        var cells = new List<Vector2>();
        for (var i = -6; i <= 5; i++)
        {
            for (var j = -6; j <= 5; j++)
            {
                var c = (int)pc.X + i;
                var r = (int)pc.Y + j;
                if ((i != 0 || j != 0) && OnField(c, r))
                {
                    cells.Add(new Vector2(c, r));
                }
            }
        }

        if (cells.Count == 0)
        {
            return RandomOnePos();
        }

        return GetMapPos(cells[GameRandom.Range(0, cells.Count - 1)]);
    }

    /// <summary>The player lays a mine where the tank stands, when it has one and the spot allows it.</summary>
    public void CreatMine()
    {
        if (!GameObject.IsAlive(mPlayerTank))
        {
            return;
        }

        var data = PD.tankScript as MainTankAData;
        if (data == null || data.iWineCount < 1)
        {
            return;
        }

        var tp = mPlayerTank!.Transform.LocalPosition;
        foreach (var door in allDoorsPos)
        {
            if (Vector2.Distance(new Vector2(door.X, door.Y), new Vector2(tp.X, tp.Y)) < 150)
            {
                return;
            }
        }

        var cell = GetGirdPos(tp);
        foreach (var mine in allMines)
        {
            if (GameObject.IsAlive(mine) && GetGirdPos(mine.Transform.LocalPosition) == cell)
            {
                return;
            }
        }

        var dir = mPlayerTank.GetComponent<PlayerMoveAndFire>()?.iMoveDir ?? 0;
        var centre = GetMapPos(cell);
        var pos = dir switch
        {
            1 or 2 => new Vector3(tp.X, centre.Y, centre.Z),
            3 or 4 => new Vector3(centre.X, tp.Y, centre.Z),
            0 => tp,
            _ => centre,
        };
        var laid = ObjectManager.Instance.Spawn(PrefabPaths.MineFolder + PoolNames.Mine, PoolNames.Mine, pos, Vector3.One, mPlayerTank.Transform.Parent);
        if (laid == null)
        {
            return;
        }

        laid.GetComponent<ILaidMine>()?.Reset();
        allMines.Add(laid);
        SoundManager.Instance.PlayAudio(SoundNames.SetBomb);
        HandMine(mPlayerBG, Tags.Player, laid);
        HandMine(mAmyTankBG, Tags.Amy, laid);
        data.SetDiLeiCount(-1);
    }

    private void HandMine(GameObject? container, string tag, GameObject mine)
    {
        if (container == null)
        {
            return;
        }

        scratch.Clear();
        foreach (var t in container.Transform.Children)
        {
            scratch.Add(t.GameObject);
        }

        foreach (var obj in scratch)
        {
            if (obj.ActiveInHierarchy && obj.CompareTag(tag))
            {
                obj.GetComponent<BattleMover>()?.AddMine(mine);
            }
        }
    }

    public void RememoveMine(GameObject go) => allMines.Remove(go);

    public void ShowCoin(int addMoney)
    {
        var anim = mCoinAnimation?.GetComponent<CoinWordAnimationEx>();
        if (anim != null && mCoinAnimation!.ActiveInHierarchy)
        {
            anim.AddMoney(addMoney);
        }
        else
        {
            // no animation to carry them: the coins are credited at once rather than lost
            PD.MoneyUp(addMoney);
        }
    }

    public void ShakeCamera()
    {
        if (shakeCamera == null)
        {
            return;
        }

        if (shakeCamera.Enabled)
        {
            shakeCamera.Enabled = false;
        }

        shakeCamera.Enabled = true;
    }
}
