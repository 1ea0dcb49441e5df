using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.Tests.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

/// <summary>
/// The player's tank from its real template on an empty field with the movement resolver, and optionally the
/// controls on an overlay: no level, no enemies, nothing else that moves. A fresh engine and profile per test.
/// </summary>
internal sealed class PlayerArena : IDisposable
{
    private readonly GameTestHost host;
    private readonly string oldRoot;

    public PlayerArena(Vector2? at = null, bool joystick = true, bool controls = false, string? content = null)
    {
        oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = content ?? BattleHost.ContentFolder();
        host = new GameTestHost();
        GameRandom.Seed(5);
        GameApp.Register();
        Profile.mIsJoystic = joystick;

        Field = new GameObject("MAP");
        var p = at ?? new Vector2(0, -600);
        Tank = ObjectManager.Instance.Spawn(PrefabPaths.Tank1, PoolNames.Tank1, new Vector3(p, 0), Vector3.One, Field.Transform)
            ?? throw new InvalidOperationException("no tank template");
        Move = Tank.GetComponent<PlayerMoveAndFire>()!;
        Data = Tank.GetComponent<MainTankAData>()!;
        Move.PlaceAt(p.X, p.Y);
        Move.ResetData();
        Data.ResetData();
        Profile.tankScript = Data;
        Data.SetShape(0);
        Resolver.mMoveThings.Add(Tank);

        if (controls)
        {
            Canvas = new GameObject("UI");
            Canvas.AddComponent<Canvas>();
            var fire = new GameObject("FireBtn");
            fire.Transform.SetParent(Canvas.Transform, false);
            fire.Transform.LocalPosition = new Vector3(360, -700, 0);
            fire.AddComponent<Image>().Size = new Vector2(240, 240);
            fire.AddComponent<Button>();
            var stick = new GameObject("Joystick");
            stick.Transform.SetParent(Canvas.Transform, false);
            stick.Transform.LocalPosition = new Vector3(-300, -650, 0);
            Joystick = stick.AddComponent<JoysticControll>();
        }

        Host.Frame();
    }

    public HeadlessHost Host => host.Host;

    public Engine Engine => host.Engine;

    public LogCapture Logs => host.Logs;

    public PlayerData Profile => PlayerData.Instance;

    public MyCollider2DClass Resolver => MyCollider2DClass.Instance;

    public GameObject Field { get; }

    public GameObject Tank { get; }

    public PlayerMoveAndFire Move { get; }

    public MainTankAData Data { get; }

    public GameObject? Canvas { get; }

    public JoysticControll? Joystick { get; }

    public SilentAudioBackend Audio => Host.Audio;

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Objects of this pool that are in use now.</summary>
    public int InUse(string pool) =>
        ObjectManager.Instance.mPools.TryGetValue(pool, out var p) ? p.objectList.Count(o => o.ActiveSelf) : 0;

    public IEnumerable<GameObject> Active(string pool) =>
        ObjectManager.Instance.mPools.TryGetValue(pool, out var p) ? p.objectList.Where(o => o.ActiveSelf).ToList() : Enumerable.Empty<GameObject>();

    /// <summary>An enemy-style shot (tag "AmyBullet") of the given damage and kind, placed on the tank's hit box.</summary>
    public GameObject ShotAtTank(float damage, int type = 0)
    {
        var shot = new GameObject("Shot") { Tag = Tags.AmyBullet };
        shot.Transform.SetParent(Field.Transform, false);
        shot.Transform.LocalPosition = Tank.Transform.LocalPosition;
        shot.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
        var d = shot.AddComponent<Tankguard.Game.Enemies.AmyBulletData>();
        d.mDamage = damage;
        d.mType = type;
        return shot;
    }

    /// <summary>A thing with a tag on the tank, to be touched in the next physics step.</summary>
    public GameObject TouchTank(string tag, Vector2 size = default)
    {
        var obj = new GameObject(tag) { Tag = tag };
        obj.Transform.SetParent(Field.Transform, false);
        obj.Transform.LocalPosition = Tank.Transform.LocalPosition;
        obj.AddComponent<BoxCollider2D>().Size = size == default ? new Vector2(40, 40) : size;
        return obj;
    }

    /// <summary>A pick-up made from its template and placed as the level builder places items (lying still).</summary>
    public T Place<T>(GameObject item, Vector2 at)
        where T : AbilityParent
    {
        item.Transform.SetParent(Field.Transform, false);
        item.Transform.LocalPosition = new Vector3(at, 0);
        var ability = item.GetComponent<T>()!;
        ability.mPosX = at.X;
        ability.mPosY = at.Y;
        ability.mMoveTime = 10;
        ability.maintank = Data;
        return ability;
    }

    public void Dispose()
    {
        Time.TimeScale = 1;
        host.Dispose();
        Resources.ContentRoot = oldRoot;
    }
}
