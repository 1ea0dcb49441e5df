/*
 * Drives the real game through a list of screens and leaves a folder of PNG files behind. Run
 * builds the game and, in its start callback, attaches a ScreenWalk whose delegates are tied to
 * the nested Shots component. The walk asks for a picture through Take, Shots writes it at its
 * next Draw, and Pending holds the walk still until then. After the walk, Shots closes the game
 * and Run builds the sheets from the files on disk.
 */
using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework;
using Tankguard.Desktop.Rendering;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Menu;
using Tankguard.Game.Player;
using Tankguard.Game.Scenes;
using Tankguard.Runtime;
using GameObject = Tankguard.Runtime.GameObject;

namespace Tankguard.Desktop.Tests.Probe;

/// <summary>
/// Every screen of the game's flow in every language, pictured in the real window:
/// <c>probe sweep CONTENT --data DIR --width W --height H</c> (plus <c>TANKGUARD_SWEEP_OUT</c>: the folder of the
/// pictures, and optionally <c>TANKGUARD_SWEEP_LANGUAGES</c>, e.g. "3,4"). Each picture is "LANG-screen.png"; beside
/// them "sheet-screen.png" puts the nine languages of a screen side by side at a third of the size.
/// </summary>
public static class ProbeSweep
{
    /// <summary>
    /// WriteSheets finds files by these names, so each has to match a name ScreenWalk passes to
    /// Ready; a screen missing here still gets its single pictures, but no sheet.
    /// </summary>
    public static readonly string[] Screens =
    [
        "start", "start-locked", "carousel", "chooser", "chooser-hard", "language", "settings", "talents", "shop",
        "shop-nomoney", "award", "gift", "video", "continue", "feedback", "loading",
        "hint", "pause", "supply", "win", "revive", "revive-nomoney", "defeat", "defeat2",
    ];

    public static int Run(DesktopOptions options)
    {
        var output = Environment.GetEnvironmentVariable("TANKGUARD_SWEEP_OUT") ?? Path.Combine(options.DataFolder, "sweep");
        Directory.CreateDirectory(output);
        // The order given is the order of the walk and of the tiles on a sheet. Empty parts are
        // dropped, so "3,,4" gives 3 and 4.
        var languages = (Environment.GetEnvironmentVariable("TANKGUARD_SWEEP_LANGUAGES") ?? "1,2,3,4,5,6,7,8,9")
            .Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => int.Parse(s, CultureInfo.InvariantCulture))
            .ToArray();
        Directory.CreateDirectory(options.DataFolder);
        Log.OpenFile(Path.Combine(options.DataFolder, "tankguard.log"));
        try
        {
            // Shots needs the game and the start callback needs shots, so the lambdas capture the
            // variable and read it only when called; it has to be set before the walk's first
            // Update.
            Shots? shots = null;
            using var game = new TankguardGame(options, engine =>
            {
                Tankguard.Game.GameApp.Start(engine, options.Game);
                var obj = new GameObject("ProbeSweep");
                // The walk changes scenes itself, so its object has to outlive them or the script
                // would stop halfway.
                GameObject.DontDestroyOnLoad(obj);
                var walker = obj.AddComponent<ScreenWalk>();
                walker.Busy = () => shots!.Pending;
                walker.Shot = name => shots!.Take(name);
                walker.Finished = failed =>
                {
                    shots!.Failed = failed;
                    shots.Done = true;
                };
                walker.Languages = languages;
            });
            shots = new Shots(game, output);
            game.Components.Add(shots);
            game.Run();
            shots!.WriteSheets(languages);
            return shots.Failed ? 1 : 0;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>Takes a picture of the frame just drawn, before it is shown (a MonoGame component draws last).</summary>
    private sealed class Shots : DrawableGameComponent
    {
        private readonly string folder;
        /// <summary>
        /// Holds one name at most: a second Take before the next Draw would replace the first,
        /// which the walk's Busy check prevents.
        /// </summary>
        private string? due;

        public Shots(TankguardGame game, string folder)
            : base(game)
        {
            this.folder = folder;
            Owner = game;
            DrawOrder = int.MaxValue;
        }

        public TankguardGame Owner { get; }

        public bool Done { get; set; }

        public bool Failed { get; set; }

        public void Take(string name) => due = name;

        public bool Pending => due != null;

        public override void Draw(GameTime gameTime)
        {
            if (due != null)
            {
                Png.WriteFile(Path.Combine(folder, due + ".png"), Owner.CaptureBackBuffer());
                due = null;
            }

            if (Done)
            {
                Owner.Exit();
            }
        }

        public void WriteSheets(int[] languages)
        {
            foreach (var screen in Screens)
            {
                // A language without a file is left out and the later ones close up, so a tile's
                // place tells its language only when the set is complete.
                var pictures = languages
                    .Select(l => Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{l}-{screen}.png")))
                    .Where(File.Exists)
                    .Select(Png.ReadFile)
                    .ToList();
                if (pictures.Count == 0)
                {
                    continue;
                }

                const int Columns = 5;
                // The first picture sets the tile size for the whole sheet; a width of 1000 gives
                // 333, and the odd column is dropped.
                var w = pictures[0].Width / 3;
                var h = pictures[0].Height / 3;
                // Rounds up: nine pictures give (9 + 4) / 5 = 2 rows, and picture 7 lands in
                // column 2 of row 1, both counted from 0.
                var rows = (pictures.Count + Columns - 1) / Columns;
                var sheet = new RgbaImage(w * Math.Min(Columns, pictures.Count), h * rows);
                for (var i = 0; i < pictures.Count; i++)
                {
                    Shrink(pictures[i], sheet, (i % Columns) * w, (i / Columns) * h, w, h);
                }

                Png.WriteFile(Path.Combine(folder, $"sheet-{screen}.png"), sheet);
            }
        }

        private static void Shrink(RgbaImage from, RgbaImage to, int x0, int y0, int w, int h)
        {
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    int r = 0, g = 0, b = 0;
                    for (var dy = 0; dy < 3; dy++)
                    {
                        for (var dx = 0; dx < 3; dx++)
                        {
                            // Clamping repeats the edge pixel when this picture is smaller than
                            // the first one, instead of reading outside it.
                            var p = from[Math.Min(from.Width - 1, (3 * x) + dx), Math.Min(from.Height - 1, (3 * y) + dy)];
                            r += p.R;
                            g += p.G;
                            b += p.B;
                        }
                    }

                    to[x0 + x, y0 + y] = ((byte)(r / 9), (byte)(g / 9), (byte)(b / 9), 255);
                }
            }
        }
    }
}
