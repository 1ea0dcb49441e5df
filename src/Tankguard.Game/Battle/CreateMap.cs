using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Game.Player;
using Tankguard.Game.Scenes;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// The controller of the battle scene: builds a layer on the 14 x 24 grid from its level record, runs the layer's
/// timeline (waves, the boss, dropped items, air strikes, mines), keeps the base and decides the outcome.
/// </summary>
public sealed partial class CreateMap : Component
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
    private readonly List<RoutineHandle> layerRoutines = new();

    // units started by the wave routine that have not yet arrived; the exit stays shut while any is due
    private int pendingArrivals;
    private readonly List<GameObject> scratch = new();
    private bool sceneStarted;

    /// <summary>Scheduled enemies still to arrive (their one-second arrival has not happened yet).</summary>
    public int PendingArrivals => pendingArrivals;

    /// <summary>The routines of this layer still held, ended ones included until the next start (for tests).</summary>
    public int LayerRoutineCount => layerRoutines.Count;

    public MyCollider2DClass Collider => MyCollider2DClass.Instance;

    private static PlayerData PD => PlayerData.Instance;

    private bool IsNormalCampaign => PD.gameType <= 0 && PD.gameMode <= 0;

    /// <summary>The live enemy count the battle keeps in the profile.</summary>
    public static int EnemyCount() => PlayerData.Instance.mAmyNum;

    public override void Awake()
    {
        instance = this;
        FillRoutineLists();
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
        if (PD.isGm || GameApp.DirectStartPending)
        {
            mNowLayer = PD.Layer;
        }

        GameApp.DirectStartPending = false;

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
}
