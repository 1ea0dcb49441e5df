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
        void Cycle()
        {
            var o = om.Spawn("Bench/Shell", "Shell", pos, Vector3.One, parent)!;
            om.UnSpawn(o);
        }

        for (var i = 0; i < 10_000; i++)
        {
            Cycle();
        }

        host.Frame();
        var (bytes, us) = Measure.PerCall(100_000, Cycle);
        yield return ("bytes allocated per Spawn+UnSpawn", Measure.Bytes(bytes));
        yield return ("time per Spawn+UnSpawn", Measure.Micro(us));

        // the same with a frame between, so that the physics step sees the collider come and go
        void CycleWithFrame()
        {
            var o = om.Spawn("Bench/Shell", "Shell", pos, Vector3.One, parent)!;
            host.Frame();
            om.UnSpawn(o);
            host.Frame();
        }

        for (var i = 0; i < 2_000; i++)
        {
            CycleWithFrame();
        }

        var (fbytes, fus) = Measure.PerCall(10_000, CycleWithFrame);
        yield return ("bytes per cycle across two frames (35 shells)", Measure.Bytes(fbytes));
        yield return ("time per cycle across two frames", Measure.Micro(fus));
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
