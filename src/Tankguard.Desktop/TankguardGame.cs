using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tankguard.Desktop.Audio;
using Tankguard.Desktop.Input;
using Tankguard.Desktop.Rendering;
using Tankguard.Desktop.Text;
using Tankguard.Runtime;

namespace Tankguard.Desktop;

/// <summary>
/// The window: a resizable portrait window that runs the engine at a fixed 60 Hz and draws each frame letterboxed.
/// A scripted run (--frames) advances exactly 1/60 s per drawn frame, as fast as it can, then quits.
/// </summary>
public sealed class TankguardGame : Microsoft.Xna.Framework.Game, IWindowControl
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>The profile's language id (1 to 9), which tells the text which CJK face to prefer for ideographs.</summary>
    public const string LanguageKey = "language";

    private readonly DesktopOptions options;
    private readonly Action<Engine> start;
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopInput input = new();
    private readonly RenderList renderList = new();
    private readonly Stopwatch drawClock = new();
    private readonly Stopwatch frameClock = new();
    private readonly Stopwatch partClock = new();
    private readonly Task<FontChain> fontsFound;
    private Engine? engine;
    private SceneRenderer? renderer;
    private FontChain? fonts;
    private IAudioBackend? audio;
    private Letterbox box;
    private int windowedWidth;
    private int windowedHeight;
    private bool resizing;
    private bool? fullScreenWanted;
    private int framesDrawn;
    private double drawSecondsTotal;
    private long drawBytesTotal;
    private long lastDrawBytes;
    private bool screenshotDue;

    public TankguardGame(DesktopOptions options, Action<Engine> start)
    {
        this.options = options;
        this.start = start;

        // fontconfig's list and the Latin face are read while the window and its GL context are made
        fontsFound = Task.Run(FontChain.FromSystem);
        windowedWidth = options.Width;
        windowedHeight = options.Height;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = !options.IsScripted,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            // the game draws in painter's order: a depth buffer would be a screen's worth of memory never read
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        IsFixedTimeStep = !options.IsScripted;
        TargetElapsedTime = TimeSpan.FromSeconds(FrameSeconds);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Tankguard";
    }

    /// <summary>0 for a good run; 1 when a scripted run could not save its screenshot.</summary>
    public int ExitCode { get; private set; }

    public Engine? Engine => engine;

    public FontChain? Fonts => fonts;

    /// <summary>Mean wall time from one frame to the next after the warm-up, presenting included.</summary>
    public double MeanFrameMilliseconds => framesDrawn <= WarmUpFrames ? 0 : frameClock.Elapsed.TotalMilliseconds / (framesDrawn - WarmUpFrames);

    /// <summary>Called every frame after the input is read and before the game advances (scripted drivers steer here).</summary>
    public Action<Engine>? BeforeTick { get; set; }

    /// <summary>Called after every drawn frame has been handed to the screen.</summary>
    public Action? AfterDraw { get; set; }

    /// <summary>Milliseconds of the last frame's parts on the main thread: the game's update (input included), collecting and issuing the drawing, and handing it to the screen (the software renderer finishing it, mostly).</summary>
    public (double Update, double Draw, double Present) LastParts { get; private set; }

    /// <summary>Bytes the last drawn frame allocated (collecting the scene and drawing it).</summary>
    public long LastDrawBytes => lastDrawBytes;

    public int FramesDrawn => framesDrawn;

    /// <summary>Quads and draw calls of the last drawn frame.</summary>
    public (int Quads, int Calls) LastBatches => renderer == null ? default : (renderer.LastQuads, renderer.LastDrawCalls);

    /// <summary>Passes that read parts of atlases so far.</summary>
    public int TextureLoads => renderer?.TextureLoads ?? 0;

    /// <summary>The atlases on the device now, in MiB.</summary>
    public string DescribeAtlases() => renderer?.DescribeAtlases() ?? string.Empty;

    /// <summary>Bytes of the atlas textures and of the glyph pages on the device now.</summary>
    public long TextureBytes => (renderer?.AtlasBytes ?? 0) + (fonts?.GlyphPageBytes ?? 0);

    /// <summary>Saves a picture of the next drawn frame into the data folder's screenshots, as F12 does.</summary>
    public void RequestScreenshot() => screenshotDue = true;

    /// <summary>Frame-to-frame times of the window, shown by the developer overlay.</summary>
    public FrameTimes Times { get; } = new();

    /// <summary>Frames left out of the draw time: the first ones load textures and rasterise glyphs.</summary>
    public const int WarmUpFrames = 10;

    /// <summary>Mean time to collect the scene and issue its drawing, over the frames after the warm-up.</summary>
    public double MeanDrawMilliseconds => framesDrawn <= WarmUpFrames ? 0 : drawSecondsTotal * 1000 / (framesDrawn - WarmUpFrames);

    protected override void Initialize()
    {
        base.Initialize();
        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }

        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += (_, e) => input.KeyWentDown(e.Key);
        Window.TextInput += (_, e) => engine?.Input.TypeChar(e.Character);
        SdlMouseWatch.Install();
        Deactivated += (_, _) =>
        {
            if (engine != null)
            {
                input.ReleaseAll(engine);
                engine.HasFocus = false;
            }
        };
        Activated += (_, _) =>
        {
            if (engine != null)
            {
                engine.HasFocus = true;
            }
        };

        fonts = fontsFound.Result;
        foreach (var problem in fonts.Problems)
        {
            Log.Warning($"fonts: {problem}");
        }

        Log.Info("fonts: " + fonts.Describe());
        TellMissingFonts(fonts);
        renderer = new SceneRenderer(GraphicsDevice, fonts, AtlasCacheFolder());

        audio = MonoGameAudioBackend.Create();
        engine = new Engine(new EngineServices
        {
            Settings = new FileSettingsStore(Path.Combine(options.DataFolder, "profile.json")),
            Audio = audio,
            Links = new DesktopLinkOpener(),
            SystemLanguage = SystemLanguage.Detect(),
            Window = this,
        });
        UpdateLetterbox();

        // a new scene draws from other atlases: give the old scene's back before the new one's are read
        var r = renderer;
        engine.Scenes.SceneLoaded += _ => r.ReleaseTextures();
        try
        {
            start(engine);
        }
        catch (Exception e)
        {
            Log.Exception("starting the game", e);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (engine == null)
        {
            return;
        }

        partClock.Restart();
        UpdateLetterbox();
        input.Update(engine, box, IsActive);
        if (input.FullscreenToggled || (fullScreenWanted.HasValue && fullScreenWanted != graphics.IsFullScreen))
        {
            ToggleFullscreen();
        }

        fullScreenWanted = null;

        screenshotDue |= input.ScreenshotRequested;

        var dt = options.IsScripted ? FrameSeconds : gameTime.ElapsedGameTime.TotalSeconds;
        try
        {
            BeforeTick?.Invoke(engine);
            engine.Tick(dt);
        }
        catch (Exception e)
        {
            // the engine catches what components throw; this is for its own faults: log them and keep the window
            Log.ErrorOnce($"tick:{e.GetType().Name}:{e.TargetSite?.Name}", $"a frame failed: {e}");
        }

        if (fonts != null)
        {
            fonts.PreferredLanguage = engine.Settings.GetInt(LanguageKey, 0);
        }
        (audio as MonoGameAudioBackend)?.Update();
        base.Update(gameTime);
        LastParts = LastParts with { Update = partClock.Elapsed.TotalMilliseconds };
    }

    protected override void Draw(GameTime gameTime)
    {
        if (engine == null || renderer == null)
        {
            return;
        }

        drawClock.Restart();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        UpdateLetterbox();
        try
        {
            SceneDrawing.Collect(engine, renderList);
            renderer.Draw(renderList, box);
            if (options.Game.DeveloperMode)
            {
                renderer.DrawCornerText(Times.Text, box);
            }
        }
        catch (Exception e)
        {
            Log.ErrorOnce($"frame:{e.GetType().Name}", $"a frame could not be drawn: {e}");
        }

        if (screenshotDue)
        {
            screenshotDue = false;
            SaveScreenshot(NextScreenshotFile(), failureIsFatal: false);
        }

        framesDrawn++;
        if (!startScreenDrawn && engine.Scenes.ActiveScene.Name.StartsWith("StartScene", StringComparison.Ordinal))
        {
            // the second start-up figure: the start screen's first picture (the logo stands 2 s before it)
            startScreenDrawn = true;
            var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            Log.Info($"first frame of the start screen drawn {(DateTime.UtcNow - started).TotalMilliseconds:0} ms after the process started");
        }

        if (framesDrawn == 1)
        {
            // the start-up figure the benchmark reads: process start to the first picture handed to the screen
            var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            Log.Info($"first frame drawn {(DateTime.UtcNow - started).TotalMilliseconds:0} ms after the process started");
        }

        lastDrawBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        LastParts = LastParts with { Draw = drawClock.Elapsed.TotalMilliseconds };
        if (framesDrawn > WarmUpFrames)
        {
            drawSecondsTotal += drawClock.Elapsed.TotalSeconds;
            drawBytesTotal += lastDrawBytes;
        }
        else if (framesDrawn == WarmUpFrames)
        {
            frameClock.Restart();
        }
        base.Draw(gameTime);

        if (options.Frames.HasValue && framesDrawn >= options.Frames.Value)
        {
            if (options.ScreenshotFile != null)
            {
                SaveScreenshot(options.ScreenshotFile, failureIsFatal: true);
            }

            Log.Info($"frames: {framesDrawn}, after {WarmUpFrames} warm-up frames mean frame {MeanFrameMilliseconds:0.00} ms (drawing {MeanDrawMilliseconds:0.00} ms, {(framesDrawn > WarmUpFrames ? drawBytesTotal / (framesDrawn - WarmUpFrames) : 0)} bytes allocated), last frame {renderer.LastQuads} quads in {renderer.LastDrawCalls} draw calls, {lastDrawBytes} bytes");
            Exit();
        }
    }

    private bool startScreenDrawn;

    protected override void EndDraw()
    {
        partClock.Restart();
        base.EndDraw();
        LastParts = LastParts with { Present = partClock.Elapsed.TotalMilliseconds };
        Times.Presented();
        AfterDraw?.Invoke();
    }

    protected override void UnloadContent()
    {
        SdlMouseWatch.Uninstall();
        renderer?.Dispose();
        fonts?.Dispose();
        (audio as MonoGameAudioBackend)?.Dispose();
        base.UnloadContent();
    }

    /// <summary>
    /// Missing fonts leave texts as boxes or blank: said in the terminal with the command that installs them, and on
    /// screen (the notice band; without any font, the window's title).
    /// </summary>
    private void TellMissingFonts(FontChain chain)
    {
        var message = FontAdvice.Message(chain.MissingRoles, chain.FontConfigFailed, out var onScreen);
        if (message == null)
        {
            return;
        }

        Log.Warning("fonts: " + message);
        try
        {
            Console.Error.WriteLine("Tankguard: " + message);
        }
        catch (IOException)
        {
            // no terminal to tell
        }

        if (!onScreen)
        {
            return;
        }

        PlayerMessages.Post(message);
        if (chain.IsEmpty)
        {
            // no text of the game can be drawn: the system's box says it (a scripted run never waits for a click)
            Window.Title = "Tankguard - no fonts: " + FontAdvice.InstallCommand(chain.MissingRoles, chain.FontConfigFailed);
            if (!options.IsScripted)
            {
                SdlMessageBox.Show("Tankguard: no fonts", message);
            }
        }
    }

    /// <summary>The whole back buffer as it stands (bars included), opaque.</summary>
    public RgbaImage CaptureBackBuffer()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var w = pp.BackBufferWidth;
        var h = pp.BackBufferHeight;
        var pixels = new Microsoft.Xna.Framework.Color[w * h];
        GraphicsDevice.GetBackBufferData(pixels);
        var img = new RgbaImage(w, h);
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            img.Pixels[4 * i] = c.R;
            img.Pixels[(4 * i) + 1] = c.G;
            img.Pixels[(4 * i) + 2] = c.B;
            img.Pixels[(4 * i) + 3] = 255;
        }

        return img;
    }

    private void SaveScreenshot(string file, bool failureIsFatal)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            Png.WriteFile(file, CaptureBackBuffer());
            Log.Info($"screenshot saved to {file}");
        }
        catch (Exception e)
        {
            Log.Error($"screenshot {file} cannot be saved: {e.Message}");
            if (failureIsFatal)
            {
                ExitCode = 1;
            }
        }
    }

    /// <summary>The first free "screenshot-NNN.png" in the data folder's screenshots folder.</summary>
    private string NextScreenshotFile()
    {
        var folder = Path.Combine(options.DataFolder, "screenshots");
        for (var n = 1; ; n++)
        {
            var file = Path.Combine(folder, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"screenshot-{n:000}.png"));
            if (!File.Exists(file))
            {
                return file;
            }
        }
    }

    /// <summary>
    /// The user's cache folder for decoded atlases ($XDG_CACHE_HOME or ~/.cache, then tankguard/atlases): a part of
    /// an atlas is read from there in a moment instead of decoding its PNG again. None without a home folder.
    /// </summary>
    internal static string? AtlasCacheFolder()
    {
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home))
            {
                return null;
            }

            root = Path.Combine(home, ".cache");
        }

        return Path.Combine(root, "tankguard", "atlases");
    }

    private void UpdateLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        box = Letterbox.For(pp.BackBufferWidth, pp.BackBufferHeight);
        if (engine != null)
        {
            engine.ScreenWidth = box.Width;
            engine.ScreenHeight = box.Height;
        }
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen)
        {
            return;
        }

        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        resizing = true;
        try
        {
            windowedWidth = bounds.Width;
            windowedHeight = bounds.Height;
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }
        finally
        {
            resizing = false;
        }
    }

    public bool IsFullScreen => graphics.IsFullScreen;

    public void SetFullScreen(bool fullScreen) => fullScreenWanted = fullScreen;

    private void ToggleFullscreen()
    {
        resizing = true;
        try
        {
            if (graphics.IsFullScreen)
            {
                graphics.IsFullScreen = false;
                graphics.PreferredBackBufferWidth = windowedWidth;
                graphics.PreferredBackBufferHeight = windowedHeight;
            }
            else
            {
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                graphics.IsFullScreen = true;
                graphics.PreferredBackBufferWidth = mode.Width;
                graphics.PreferredBackBufferHeight = mode.Height;
            }

            graphics.ApplyChanges();
        }
        catch (Exception e)
        {
            Log.Warning($"full screen cannot be toggled: {e.Message}");
        }
        finally
        {
            resizing = false;
        }
    }
}
