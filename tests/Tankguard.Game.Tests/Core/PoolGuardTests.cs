using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Core;

/// <summary>
/// The three guards that keep a handback from re-entering without end, each on its own: Destory does nothing on an
/// object already inactive, a pool does not hand back an object already on its way back, and the manager does not
/// start a second hand-back-all inside the first.
/// </summary>
public sealed class PoolGuardTests : IDisposable
{
    private readonly GameTestHost t = new();

    private static ObjectManager Om => ObjectManager.Instance;

    public void Dispose() => t.Dispose();

    [Fact]
    public void Destory_on_an_inactive_object_does_nothing_even_where_no_pool_would_stop_it()
    {
        // no pool holds this object: a handback would destroy it
        Om.Spawn(TestTemplates.Register("Pooled"), "Pooled", Vector3.Zero, Vector3.One, null);
        var loose = new GameObject("Blast");
        var destory = loose.AddComponent<Destory>();
        loose.SetActive(false);

        destory.OnUnSpawned();
        t.Host.Frame();

        Assert.False(loose.IsDestroyed, "Destory on an inactive loose object should destroy nothing");

        // while it is active it does hand its object back
        loose.SetActive(true);
        destory.OnUnSpawned();
        t.Host.Frame();
        Assert.True(loose.IsDestroyed, "the loose object should be destroyed");
    }

    [Fact]
    public void A_pool_tells_an_object_that_hands_itself_back_from_its_own_handback_once()
    {
        var path = TestTemplates.Register("Echo", o => o.AddComponent<Echo>());
        var obj = Om.Spawn(path, "Echo", Vector3.Zero, Vector3.One, null)!;

        Om.UnSpawn(obj);

        Assert.Equal(1, obj.GetComponent<Echo>()!.UnSpawned);
        Assert.False(obj.ActiveSelf, "the object should be handed back");
    }

    [Fact]
    public void A_hand_back_all_started_inside_another_is_cut_and_each_object_is_told_once()
    {
        var first = TestTemplates.Register("A", o => o.AddComponent<AllAgain>());
        var second = TestTemplates.Register("B", o => o.AddComponent<AllAgain>());
        var objects = new[]
        {
            Om.Spawn(first, "A", Vector3.Zero, Vector3.One, null)!,
            Om.Spawn(first, "A", Vector3.Zero, Vector3.One, null)!,
            Om.Spawn(second, "B", Vector3.Zero, Vector3.One, null)!,
        };

        Om.UnSpawnAll();

        Assert.Equal([1, 1, 1], objects.Select(o => o.GetComponent<AllAgain>()!.UnSpawned));
    }

    /// <summary>Hands itself back through the manager from inside its handback, active or not.</summary>
    private sealed class Echo : Component, IReusable
    {
        public int UnSpawned { get; private set; }

        public void OnSpawned()
        {
        }

        public void OnUnSpawned()
        {
            if (++UnSpawned > 50)
            {
                throw new InvalidOperationException("handback re-entered without end");
            }

            Om.UnSpawn(GameObject);
        }
    }

    /// <summary>Asks for every pooled object back from inside its own handback.</summary>
    private sealed class AllAgain : Component, IReusable
    {
        public int UnSpawned { get; private set; }

        public void OnSpawned()
        {
        }

        public void OnUnSpawned()
        {
            if (++UnSpawned > 50)
            {
                throw new InvalidOperationException("hand-back-all re-entered without end");
            }

            Om.UnSpawnAll();
        }
    }
}
