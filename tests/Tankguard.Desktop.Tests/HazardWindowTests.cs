/*
 * Compares a screenshot of a battle with the object positions of the same battle simulated without
 * a window. Layout runs the headless copy first and returns the objects and the camera; the test
 * then starts the real game with the same map, seed and frame count, turns each position into a
 * pixel and lets Count look for the colours that Look gives for its kind. The comparison holds
 * only while both runs get the same inputs, including a profile whose first-battle hint is already
 * done.
 */
using System.Globalization;
using System.Numerics;
using Tankguard.Desktop.Rendering;
using Tankguard.Desktop.Tests.Probe;
using Tankguard.Game;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Tests;

/// <summary>
/// A layer with teleport doors, drums and spike balls (map 26) in the real window. Where each of them stands, and
/// where the camera looks, come from the same battle built headless with the same seed; the screenshot must show
/// each one's colours at its place.
/// </summary>
public sealed class HazardWindowTests
{
    private const int Map = 26;
    private const int Seed = 5;
    private const int Frames = 100; // the loading overlay has gone, the first enemies have not come yet

    private sealed record Thing(string Kind, Vector2 At);

    [Fact]
    public void Map26_shows_its_door_pairs_drums_and_spike_balls_where_the_battle_put_them()
    {
        ProbeRun.RequireDisplay();
        var (things, camera) = Layout();
        // Fixes the expected layout before the window is started, so a change in the map's data
        // shows up here and not as missing colours.
        Assert.Equal(4, things.Count(t => t.Kind.StartsWith("Door", StringComparison.Ordinal)));
        Assert.Equal(3, things.Count(t => t.Kind == "Drum"));
        Assert.Equal(2, things.Count(t => t.Kind == "Stabball"));

        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);

        // a player who has seen the first-battle hint: nothing covers the field
        File.WriteAllText(Path.Combine(data, "profile.json"), "{\"Version\":1,\"Ints\":{\"NeedGuild\":0},\"Strings\":{}}");
        var file = folder.File("map26.png");
        var run = ProbeRun.Game(["--map", Map.ToString(CultureInfo.InvariantCulture), "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", file, "--data", data]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = Png.ReadFile(file);

        // The picture's height covers 2560 world units. At a height of 960 the scale is 0.375, so
        // an object 400 units right of the camera lands 150 pixels right of the centre.
        var scale = shot.Height / 2560f;
        var seen = 0;
        var missing = new List<string>();
        foreach (var t in things)
        {
            var sx = (int)MathF.Round((shot.Width / 2f) + ((t.At.X - camera.X) * scale));
            // The vertical offset is subtracted because world Y grows upwards while picture rows
            // count downwards.
            var sy = (int)MathF.Round((shot.Height / 2f) - ((t.At.Y - camera.Y) * scale));
            // The margin of 20 is wider than the search radius of 18, so the searched square of an
            // object that passes lies wholly inside the picture.
            if (sx < 20 || sx >= shot.Width - 20 || sy < 20 || sy >= shot.Height - 20)
            {
                continue;
            }

            seen++;
            var look = Look(t.Kind);
            // The square is 37 x 37 = 1369 pixels, of which 25 must match; that leaves room for
            // outlines, shading and rounding of the position.
            var n = Count(shot, sx, sy, 18, look);
            if (n < 25)
            {
                missing.Add($"{t.Kind} at {t.At} (screen {sx}, {sy}): {n} pixels of its colour");
            }
        }

        // Objects out of view were skipped above, so without this minimum the next check could
        // pass with hardly anything examined.
        Assert.True(seen >= 6, $"only {seen} of the layer's doors, drums and balls are in view");
        Assert.True(missing.Count == 0, "not to be seen: " + string.Join("; ", missing));

        var log = File.ReadAllText(Path.Combine(data, "tankguard.log"));
        Assert.DoesNotContain("Stabball: no template", log);
        Assert.DoesNotContain("Drum1: no template", log);
        Assert.DoesNotContain("Door1: no template", log);
    }

    // the same battle, headless: what stands where, and the camera
    private static (List<Thing> Things, Vector2 Camera) Layout()
    {
        // The content root is static and shared with other code in the test process, so it is
        // remembered here and restored in the finally block.
        var oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = Path.Combine(RepoPaths.GameFolder, "Content");
        try
        {
            // The order matters: the hint flag is cleared before Start, matching NeedGuild 0 in
            // the profile file, so that the field is not held up by the hint. The host then runs
            // as many frames as the real window, which brings the camera to the same place.
            var host = new HeadlessHost(seed: Seed);
            GameApp.Register();
            PlayerData.Instance.bNeedGuild = false;
            GameApp.Start(host.Engine, new GameOptions { Seed = Seed, DirectMap = Map });
            host.RunFrames(Frames);
            var map = CreateMap.instance ?? throw new InvalidOperationException("no battle");
            var things = new List<Thing>();
            foreach (var t in map.mObstacleBG!.Transform.Children)
            {
                var o = t.GameObject;
                // Inactive objects are not drawn, so expecting their colours in the screenshot
                // would fail.
                if (!o.ActiveInHierarchy)
                {
                    continue;
                }

                // Tags are tested before names. Doors are told by name, with the clone suffix
                // removed so that what remains, such as Door1, matches a case in Look; anything
                // else gives null and is left out.
                var kind = o.CompareTag(Tags.Drum) ? "Drum" : o.CompareTag(Tags.Stabball) ? "Stabball"
                    : o.Name.StartsWith("Door", StringComparison.Ordinal) ? o.Name.Replace(ObjectNames.CloneSuffix, string.Empty, StringComparison.Ordinal) : null;
                if (kind != null)
                {
                    things.Add(new Thing(kind, new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y)));
                }
            }

            var cam = map.mMainCamera!.Transform.LocalPosition;
            return (things, new Vector2(cam.X, cam.Y));
        }
        finally
        {
            Resources.ContentRoot = oldRoot;
        }
    }

    // the colours each is drawn in: the pairs' portal colours, the drum's red, the ball's steel
    private static Func<byte, byte, byte, bool> Look(string kind) => kind switch
    {
        "Door1" => (r, g, b) => b > 220 && g is > 120 and < 215 && r < 130,
        "Door2" => (r, g, b) => r > 235 && g is > 90 and < 170 && b is > 40 and < 130 && r - b > 120,
        "Door3" => (r, g, b) => g > 190 && r is > 90 and < 170 && b < 130,
        "Drum" => (r, g, b) => r > 170 && g < 70 && b < 70,
        _ => (r, g, b) => Math.Abs(r - g) < 12 && b - r is > 4 and < 30 && r is > 70 and < 150,
    };

    /// <summary>
    /// Counts matching pixels in a square around the centre, both edges included. Positions outside
    /// the picture are skipped, so a centre near the border gives a lower count and no exception.
    /// </summary>
    private static int Count(RgbaImage img, int cx, int cy, int radius, Func<byte, byte, byte, bool> look)
    {
        var n = 0;
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                if (x < 0 || y < 0 || x >= img.Width || y >= img.Height)
                {
                    continue;
                }

                var (r, g, b, _) = img[x, y];
                if (look(r, g, b))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
