using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// The pool's hot path: a bullet-like object (sprite, trigger box, a per-frame mover, a pool callback) taken out and
/// handed back, as bullets, blasts and coins are many times a second.
/// </summary>
internal static class PoolBench
{
    public static IEnumerable<(string, string)> Run()
    {
        var host = Measure.QuietHost();
        Resources.RegisterTemplate("Prefabs/Bench/Shell", () =>
        {
            var o = new GameObject("Shell");
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
            o.AddComponent<ShellMove>();
            return o;
        });
        var parent = new GameObject("Layer").Transform;
        var om = ObjectManager.Instance;

        // a pool of 20 in use, as in a busy battle
        var held = new List<GameObject>();
        for (var i = 0; i < 20; i++)
        {
            held.Add(om.Spawn("Bench/Shell", "Shell", Vector3.Zero, Vector3.One, parent)!);
        }

        foreach (var o in held)
        {
            om.UnSpawn(o);
        }

        for (var i = 0; i < 15; i++)
        {
            om.Spawn("Bench/Shell", "Shell", Vector3.Zero, Vector3.One, parent);
        }

        var pos = new Vector3(130, 200, 0);
        var n = 0;

        // ten cycles per frame, as in a busy battle: the frame's physics step sees the colliders come and go
        void Cycle()
        {
            var o = om.Spawn("Bench/Shell", "Shell", pos, Vector3.One, parent)!;
            om.UnSpawn(o);
            if (++n % 10 == 0)
            {
                host.Frame();
            }
        }

        for (var i = 0; i < 20_000; i++)
        {
            Cycle();
        }

        var (bytes, us) = Measure.PerCall(200_000, Cycle);
        yield return ("bytes allocated per Spawn+UnSpawn", Measure.Bytes(bytes));
        yield return ("time per Spawn+UnSpawn (frames shared in)", Measure.Micro(us));

        // the same cycle with no frame at all between: the physics step never runs, so its bookkeeping of
        // retired colliders grows until it does (a worst case no game loop reaches)
        void BareCycle()
        {
            var o = om.Spawn("Bench/Shell", "Shell", pos, Vector3.One, parent)!;
            om.UnSpawn(o);
        }

        var (bareBytes, bareUs) = Measure.PerCall(10_000, BareCycle);
        host.Frame();
        yield return ("bytes per cycle with no frame for 10000 cycles", Measure.Bytes(bareBytes));
        yield return ("time per cycle with no frame", Measure.Micro(bareUs));
    }

    private sealed class ShellMove : Component, IReusable
    {
        public float mSpeed = 1200;

        public int uses;

        public override void Update() => Transform.Translate(new Vector3(0, mSpeed * Time.DeltaTime, 0));

        public override void OnTriggerEnter2D(Collider2D other)
        {
        }

        public void OnSpawned() => uses++;

        public void OnUnSpawned()
        {
        }
    }
}
