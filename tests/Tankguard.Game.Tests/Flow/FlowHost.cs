using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Menu;
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.Tests.Scenes;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Flow;

/// <summary>
/// The game from its first scene on the real content, driven by its buttons as a player would press them. Two hosts
/// made on one store are the same player starting the game twice.
/// </summary>
internal sealed class FlowHost : IDisposable
{
    private readonly string oldRoot = Resources.ContentRoot;

    private readonly string? clickRoot;

    /// <param name="clickSeconds">Above 0: the screens' click sound exists and lasts this long (the tables are copied beside it).</param>
    public FlowHost(MemorySettingsStore? store = null, string? dataFolder = null, int seed = 7, float clickSeconds = 0)
    {
        Store = store ?? new MemorySettingsStore();
        Log.ConsoleLevel = LogLevel.Error + 1;
        Log.ResetOnce();
        Host = new HeadlessHost(new EngineServices { Settings = Store, SystemLanguage = "en-US" }, seed: seed);
        Singleton<ResourceManager>.ResetForTests();
        Singleton<PlayerData>.ResetForTests();
        DataTool.ResetForTests();
        Logs = Log.Capture();
        Resources.ContentRoot = ContentFolder.Path;
        if (clickSeconds > 0)
        {
            clickRoot = Path.Combine(Path.GetTempPath(), "tankguard-flow-" + Guid.NewGuid().ToString("N"));
            var config = Path.Combine(clickRoot, "Config");
            Directory.CreateDirectory(config);
            foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Path, "Config")))
            {
                File.Copy(file, Path.Combine(config, Path.GetFileName(file)));
            }

            var audio = Path.Combine(clickRoot, "Generated", "Audio");
            Directory.CreateDirectory(audio);
            File.WriteAllBytes(Path.Combine(audio, "UI按键音.wav"), Audio.ClipFolder.Wav((int)(clickSeconds * 8000), 8000));
            Resources.ContentRoot = clickRoot;
        }

        // a fresh profile is offered the newcomer's gift over the start screen: these players have taken it
        if (!Store.HasKey(PlayerDataKeys.NewAward))
        {
            Store.SetInt(PlayerDataKeys.NewAward, 0);
        }

        StandInTemplates.Ensure();
        DataFolder = dataFolder;
    }

    public MemorySettingsStore Store { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public LogCapture Logs { get; }

    public string? DataFolder { get; }

    public PlayerData Profile => PlayerData.Instance;

    public string Scene => Engine.Scenes.ActiveScene.Name;

    public CreateMap? Map => CreateMap.instance is { } m && m.GameObject.ActiveInHierarchy ? m : null;

    public GoBtn? Menu => GameObject.Find("Canvas")?.GetComponent<GoBtn>();

    /// <summary>Starts the game as its program does: the logo, then the menu (or the tutorial).</summary>
    public void Boot()
    {
        GameApp.Start(Engine, new GameOptions { DataFolder = DataFolder });
        Host.Frame();
    }

    /// <summary>Boots and waits out the logo.</summary>
    public GoBtn BootToMenu()
    {
        Boot();
        Seconds(2.2f);
        return Menu ?? throw new InvalidOperationException("no start screen after the logo, but " + Scene);
    }

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Clicks the shown button whose object has this name (the first found, in drawing order).</summary>
    public void Press(string name)
    {
        var button = Find(name) ?? throw new InvalidOperationException($"no button {name} is shown");
        Assert.True(button.Interactable, $"{name} is shown but cannot be pressed");
        button.Click();
    }

    public bool IsShown(string name) => Find(name) != null;

    public Button? Find(string name)
    {
        foreach (var root in Engine.Scenes.AllRoots())
        {
            var b = Search(root, name);
            if (b != null)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>A key press of one frame (held, then let go), as the keyboard feeds it.</summary>
    public void Key(string action)
    {
        Engine.Input.SetAction(action, true);
        Host.Frame();
        Engine.Input.SetAction(action, false);
        Host.Frame();
    }

    /// <summary>From the start screen into the battle on a map of the stage chooser.</summary>
    public CreateMap PlayStage(int tile)
    {
        Press("Start");
        Press($"StageItem(Clone)#{tile}");
        Seconds(1.3f);
        return Map ?? throw new InvalidOperationException("no battle after choosing a stage, but " + Scene);
    }

    /// <summary>Waits the battle's lead-in, then wins the layer as the exit would.</summary>
    public void WinLayer()
    {
        Seconds(1.5f);
        Map!.Win();
        Frames(1);
    }

    public void Dispose()
    {
        Time.TimeScale = 1;
        Logs.Dispose();
        Singleton<PlayerData>.ResetForTests();
        Resources.ContentRoot = oldRoot;
        if (clickRoot != null)
        {
            Directory.Delete(clickRoot, recursive: true);
        }
    }

    private static Button? Search(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        // tiles are told apart by their map: "StageItem(Clone)#12"
        var hash = name.IndexOf('#');
        var match = hash < 0
            ? obj.Name == name
            : obj.Name == name[..hash] && obj.GetComponent<StageItem>()?.cmapid.ToString(System.Globalization.CultureInfo.InvariantCulture) == name[(hash + 1)..];
        if (match && obj.GetComponent<Button>() is { } b)
        {
            return b;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = Search(child.GameObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
