using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// A drum's blast range: keeps what stands inside it now, and when the drum blows up destroys all of it. Things
/// switched off without a contact end (they died, or the layer ended) are dropped, never blasted where they are now.
/// </summary>
[TriggerTags(Tags.Player, Tags.Friendly, Tags.Amy, Tags.BatteryBeAtt, Tags.Obstacle, Tags.Grass, Tags.DrumBeAtt)]
public sealed class DrumAttData : Component, IReusable
{
    /// <summary>The player's tank and allied tanks inside.</summary>
    public readonly List<GameObject> mPlayerTanks = new();

    /// <summary>Enemy tanks and turrets inside.</summary>
    public readonly List<GameObject> mAmyTanks = new();

    public readonly List<ObstaclesData> mObstacles = new();

    public readonly List<GameObject> mGrass = new();

    /// <summary>Hit boxes of the neighbouring drums.</summary>
    public readonly List<DrumBeAttData> mDrums = new();

    private readonly List<GameObject> blastScratch = new(4);
    private readonly List<ObstaclesData> obstacleScratch = new();
    private readonly List<DrumBeAttData> drumScratch = new();

    /// <summary>A drum from the pool has nothing of an earlier placement in its range lists.</summary>
    public void OnSpawned() => ClearLists();

    public void OnUnSpawned() => ClearLists();

    public void ClearLists()
    {
        mPlayerTanks.Clear();
        mAmyTanks.Clear();
        mObstacles.Clear();
        mGrass.Clear();
        mDrums.Clear();
    }

    public override void OnDisable() => ClearLists();

    public override void OnTriggerEnter2D(Collider2D collision) => Track(collision.GameObject, add: true);

    public override void OnTriggerExit2D(Collider2D collision) => Track(collision.GameObject, add: false);

    private void Track(GameObject other, bool add)
    {
        switch (other.Tag)
        {
            case Tags.Player:
            case Tags.Friendly:
                Keep(mPlayerTanks, other, add);
                break;
            case Tags.Amy:
                Keep(mAmyTanks, other, add);
                break;
            case Tags.BatteryBeAtt:
                var turret = other.Transform.Parent?.GameObject;
                if (turret != null)
                {
                    Keep(mAmyTanks, turret, add);
                }

                break;
            case Tags.Obstacle:
                var wall = other.GetComponent<ObstaclesData>();
                if (wall != null && ObstacleKinds.Of(wall.mType)?.DrumBreaks == true)
                {
                    Keep(mObstacles, wall, add);
                }
                else if (wall != null && !add)
                {
                    // its kind may have changed while it stood in range
                    mObstacles.Remove(wall);
                }

                break;
            case Tags.Grass:
                Keep(mGrass, other, add);
                break;
            case Tags.DrumBeAtt:
                var drum = other.GetComponent<DrumBeAttData>();
                if (drum != null)
                {
                    Keep(mDrums, drum, add);
                }

                break;
        }
    }

    private static void Keep<T>(List<T> list, T item, bool add)
    {
        if (!add)
        {
            list.Remove(item);
        }
        else if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    /// <summary>The blast: tanks and turrets inside die (the invulnerable and the shielded spared), walls break,
    /// grass goes, and neighbouring drums go up in the next frame.</summary>
    public void Boom()
    {
        blastScratch.Clear();
        blastScratch.AddRange(mPlayerTanks);
        foreach (var tank in blastScratch)
        {
            if (!IsLive(tank))
            {
                continue;
            }

            var player = tank.GetComponent<MainTankAData>();
            if (player != null)
            {
                if (!player.IsWudi())
                {
                    player.mHp = 0;
                }

                continue;
            }

            var ally = tank.GetComponent<IFriendlyData>();
            if (ally != null)
            {
                ally.mHp = 0;
            }
        }

        blastScratch.Clear();
        blastScratch.AddRange(mAmyTanks);
        foreach (var enemy in blastScratch)
        {
            if (!IsLive(enemy))
            {
                continue;
            }

            var tank = enemy.GetComponent<AmyTanksData>();
            if (tank != null)
            {
                if (!tank.Shielded)
                {
                    tank.mHp = 0;
                }

                continue;
            }

            var turret = enemy.GetComponent<AmyBatterysData>();
            if (turret != null)
            {
                turret.mHp = 0;
            }
        }

        obstacleScratch.Clear();
        obstacleScratch.AddRange(mObstacles);
        foreach (var wall in obstacleScratch)
        {
            if (!wall.IsDestroyed && IsLive(wall.GameObject))
            {
                wall.mHp = 0;
            }
        }

        blastScratch.Clear();
        blastScratch.AddRange(mGrass);
        foreach (var grass in blastScratch)
        {
            if (IsLive(grass))
            {
                ObjectManager.Instance.UnSpawn(grass);
            }
        }

        drumScratch.Clear();
        drumScratch.AddRange(mDrums);
        foreach (var drum in drumScratch)
        {
            if (!drum.IsDestroyed && IsLive(drum.GameObject))
            {
                drum.SetOff();
            }
        }

        ClearLists();
    }

    private static bool IsLive(GameObject? obj) => GameObject.IsAlive(obj) && obj!.ActiveInHierarchy;
}
