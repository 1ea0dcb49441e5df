using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// A band at the top of every screen that tells the player, in their language, what went wrong with their files: a
/// profile that cannot be saved, a profile that was repaired, a layer that cannot be built, missing game files. It
/// takes no presses and lives across scene loads; each notice shows once for a few seconds of real time.
/// </summary>
public sealed class PlayerNotice : MonoSingleton<PlayerNotice>
{
    public const float ShowSeconds = 8f;
    public const int SortingOrder = 1000;

    private readonly Queue<string> waiting = new();
    private readonly HashSet<string> shown = new(StringComparer.Ordinal);
    private GameObject? band;
    private Label? label;
    private float left;
    private bool toldUnsaved;
    private bool toldRepaired;
    private bool toldTables;

    /// <summary>The notice on screen now, or none.</summary>
    public string? Current { get; private set; }

    public override void Awake()
    {
        KeepAcrossLoads();
        var canvasObject = new GameObject("NoticeCanvas");
        canvasObject.Transform.SetParent(Transform, false);
        canvasObject.AddComponent<Canvas>().SortingOrder = SortingOrder;

        band = new GameObject("NoticeBand");
        band.Transform.SetParent(canvasObject.Transform, false);
        band.Transform.LocalPosition = new Vector3(0, 610, 0);
        var back = band.AddComponent<Image>();
        // without the game's pictures the band is left out rather than drawn as a marked box: the outlined text reads
        back.Sprite = Resources.Sprites.FindSprite("UI/White");
        back.Color = new Color(0.05f, 0.05f, 0.08f, 0.85f);
        back.Size = new Vector2(1040, 250);
        back.RaycastTarget = false;

        var text = new GameObject("NoticeText");
        text.Transform.SetParent(band.Transform, false);
        label = text.AddComponent<Label>();
        label.Size = new Vector2(990, 236);
        label.FontSize = 40;
        label.Outline = true;
        label.Color = new Color(1f, 0.9f, 0.55f);
        band.SetActive(false);
    }

    /// <summary>
    /// Without the Content folder next to the program there are no tables, texts, pictures or sounds: said in the
    /// terminal and on screen, in English, since the translations are among what is missing.
    /// </summary>
    public void CheckContent()
    {
        var config = Path.Combine(Resources.ContentRoot, "Config");
        string? problem = null;
        if (!Directory.Exists(config))
        {
            problem = $"The game's files are missing: there is no folder {config}. Build the game again (./play.sh or dotnet build) or reinstall it.";
        }
        else if (!Directory.Exists(Resources.GeneratedRoot))
        {
            problem = $"The game's pictures and sounds are missing: there is no folder {Resources.GeneratedRoot}. Build the game again (./play.sh or dotnet build) to make them.";
        }

        if (problem != null)
        {
            Log.Error(problem);
            Show(problem);
        }
    }

    /// <summary>Shows a text the player must read; the same text is shown once per run.</summary>
    public void Show(string text)
    {
        if (text.Length == 0 || !shown.Add(text))
        {
            return;
        }

        waiting.Enqueue(text);
        if (Current == null)
        {
            Next();
        }
    }

    /// <summary>Shows the translation of a text key, with what follows it (a file name).</summary>
    public void ShowKey(string key, string suffix = "") => Show(LocalizionManager.Instance.GetString(key) + suffix);

    public override void Update()
    {
        // what the window and the runtime have to tell (missing fonts)
        while (PlayerMessages.TryTake(out var message))
        {
            Show(message);
        }

        WatchTheProfile();
        if (Current == null)
        {
            return;
        }

        left -= Time.UnscaledDeltaTime;
        if (left <= 0)
        {
            Next();
        }
    }

    private void WatchTheProfile()
    {
        if (!toldTables && ConfigManager.Existing is { LoadSucceeded: false })
        {
            // in English: the table of texts may be what failed
            toldTables = true;
            Show("Some game files are damaged: the game goes on with what could be read. The log in the data folder names the file and line.");
        }

        var settings = Engine.Current?.Settings;
        if (settings == null)
        {
            return;
        }

        if (!toldRepaired && settings is FileSettingsStore { FoundDamage: true })
        {
            toldRepaired = true;
            ShowKey(TextKeys.ProfileRepaired);
        }

        if (!toldUnsaved && settings.WriteProblem != null)
        {
            toldUnsaved = true;
            ShowKey(TextKeys.ProfileNotSaved);
        }
    }

    private void Next()
    {
        Current = waiting.Count > 0 ? waiting.Dequeue() : null;
        left = ShowSeconds;
        if (label != null)
        {
            label.Text = Current ?? string.Empty;
        }

        band?.SetActive(Current != null);
    }
}
