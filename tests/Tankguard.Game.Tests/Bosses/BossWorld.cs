using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Tests.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Bosses;

/// <summary>The enemy test world with a boss brought the way the timeline brings it, and a player's tank to aim at.</summary>
internal sealed class BossWorld : IDisposable
{
    public BossWorld(int seed = 7)
    {
        World = new EnemyWorld(seed);
        Player = World.AddPlayer(new Vector3(0, -900, 0));
        World.Map.mPlayerTank = Player.GameObject;
    }

    public EnemyWorld World { get; }

    public TestMover Player { get; }

    public HeadlessHost Host => World.Host;

    /// <summary>Boss <paramref name="n"/> at the point given (by default its arrival cell), set up as on arrival.</summary>
    public GameObject Spawn(int n, Vector3? at = null)
    {
        var p = at ?? new Vector3(-845 + (5 * 130), -1120 + (23 * 100), 0);
        var arrow = EnemyWorld.Pool.Spawn(PrefabPaths.Arrow, PoolNames.Arrow, Vector3.Zero, Vector3.One, World.ArrowLayer.Transform);
        var boss = EnemyWorld.Pool.Spawn(PrefabPaths.BossFolder + "Boss" + n, "Boss" + n, p, Vector3.One, World.AmyLayer.Transform)
            ?? throw new InvalidOperationException("no template Boss" + n);
        var move = boss.GetComponent<AmyBossMove>()!;
        move.PlaceAt(p.X, p.Y);
        boss.GetComponent<IAmyBoss>()!.SetUp(Player.GameObject, arrow, World.Camera);
        EnemyWorld.Resolver.mMoveThings.Add(boss);
        EnemyWorld.PlayerData.mAmyNum += 1;
        return boss;
    }

    public int ActiveCount(string pool) => World.Active(pool).Count;

    /// <summary>Runs frame by frame until the condition holds (true) or the time is up (false).</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            Host.Frame();
            if (done())
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose() => World.Dispose();
}
