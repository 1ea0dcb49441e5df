/*
 * Measures what a headless frame costs with a fixed crowd of objects: time, allocated bytes and
 * contact traffic. Run builds the scene, lets it settle, then times 3000 frames and yields the
 * figures. The load comes from Thing, whose Update drives some objects across the others, whose
 * trigger hooks feed one shared counter and whose routine recolours the sprite. As an iterator,
 * Run does no work until its caller enumerates it.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// The runtime's frame with a battle's load: 500 active objects on the 14 x 24 field, each with a sprite, a trigger
/// box, a per-frame mover that listens to contacts, and a timed routine; a fifth of them move.
/// </summary>
internal static class SceneBench
{
    private const int Objects = 500;

    public static IEnumerable<(string, string)> Run()
    {
        var host = Measure.QuietHost();
        var root = new GameObject("MAP").Transform;
        for (var i = 0; i < Objects; i++)
        {
            var o = new GameObject("Thing" + i);
            o.Transform.SetParent(root, false);
            // The grid has 336 cells, so object 336 starts on top of object 0, 337 on 1, and so
            // on. Boxes of 120 x 90 on a 130 x 100 pitch leave gaps of 10, so before anything
            // moves only those pairs overlap.
            var col = i % 14;
            var row = (i / 14) % 24;
            o.Transform.LocalPosition = new Vector3(-845 + (col * 130), -1120 + (row * 100), row * 0.1f);
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<BoxCollider2D>().Size = new Vector2(120, 90);
            var t = o.AddComponent<Thing>();
            t.Moves = i % 5 == 0;
            t.Phase = i;
        }

        // Warm-up outside the clock: first-time work and start-up garbage stay out of the figures.
        host.RunFrames(3000);
        GC.Collect();
        var frames = 3000;
        // Counts this thread only; work done on another thread would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var contacts = 0L;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Frame();
            contacts += host.Engine.Physics.ContactCount;
        }

        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        yield return ("objects", Objects.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Whole-number division: the mean is cut, not rounded.
        yield return ("mean live contacts", (contacts / frames).ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return ("time per frame (60 Hz: 16667 us)", Measure.Micro(sw.Elapsed.TotalMilliseconds * 1000 / frames));
        yield return ("bytes allocated per frame", Measure.Bytes(bytes / (double)frames));
        // Hits has counted since the warm-up began, so its 3000 frames belong in the divisor.
        yield return ("trigger hooks per frame", (Thing.Hits / (double)(frames + 3000)).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class Thing : Component
    {
        /// <summary>
        /// One instance serves all routines, so waiting creates no new object in the measured
        /// frames.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.25f);

        public static long Hits;

        public bool Moves;

        public int Phase;

        private float dir = 1;

        public override void Start() => StartCoroutine(Blink());

        public override void Update()
        {
            if (Moves)
            {
                Transform.Translate(new Vector3(0, dir * 200 * Time.DeltaTime, 0));
                if (Transform.LocalPosition.Y > 1200 || Transform.LocalPosition.Y < -1200)
                {
                    dir = -dir;
                }
            }
        }

        public override void OnTriggerEnter2D(Collider2D other) => Hits++;

        public override void OnTriggerExit2D(Collider2D other) => Hits++;

        private IEnumerator Blink()
        {
            var r = GetComponent<SpriteRenderer>()!;
            while (true)
            {
                yield return Pause;
                // Phase starts at the object's index, so odd and even objects show opposite
                // colours.
                r.Color = (Phase++ & 1) == 0 ? Color.White : Color.Grey;
                yield return null;
            }
        }
    }
}
