/*
 * Records game events as JSON lines. The public one-line methods fix the event names and pass
 * through Write, which starts the session if needed, builds the text with Line, logs it and
 * appends it to the file when there is one. Begin chooses the file and writes the session's first
 * event. Callers get no result, and a failed write doesn't reach them.
 */
using System.Globalization;
using System.Text.Json;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Platform;

/// <summary>
/// Named game events. With no analytics service on the desktop, each event is appended as one JSON line to
/// "analytics.jsonl" in the data folder (no data folder: the log only). A write that fails is logged once and the
/// game goes on.
/// </summary>
public sealed class AnalyticsManager : MonoSingleton<AnalyticsManager>
{
    public const string FileName = "analytics.jsonl";

    private string? file;
    private bool started;

    /// <summary>The file events go to, if any.</summary>
    public string? FilePath => file;

    public override void Awake()
    {
        KeepAcrossLoads();
        Begin(GameApp.Options.DataFolder);
    }

    /// <summary>Starts the session (the service's start-up with the key and channel: the key is never written out).</summary>
    public void Begin(string? folder)
    {
        file = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
        var settings = PlatformSettings.Load(folder);
        // Set before the first Write, which calls Begin while this is false; the other way round
        // the two would call each other without end.
        started = true;
        Write("sessionstart", null, ("channel", settings.Channel), ("keyset", settings.AnalyticsKey != PlatformSettings.Placeholder ? "1" : "0"));
    }

    public void StartLevel(int stageid) => Level("enterstage", stageid);

    public void FinishLevel(int stageid) => Level("stagesuccess", stageid);

    public void FailLevel(int stageid) => Level("stagefail", stageid);

    /// <summary>
    /// Here the stage goes into the attributes as a bare number, such as "5", while Level writes it
    /// to the level field as "level5".
    /// </summary>
    public void SetMaxLevel(int stageid, int mode) =>
        Write("maxstage", null, ("mode", mode.ToString(CultureInfo.InvariantCulture)), ("stageid", stageid.ToString(CultureInfo.InvariantCulture)));

    public void RewardCoin() => Write("reward1");

    public void RewardRelive() => Write("relivereward");

    public void ShopBuy() => Write("shopbuy");

    public void ContinueGame() => Write("continue");

    public void DoubleNewAward() => Write("2newaward");

    public void NewAwardNormal() => Write("newawrdnormal");

    public void AwardBoxGet() => Write("awardbox");

    public void BoxAwardNormal() => Write("boxawardnormal");

    public void GameOverMoive() => Write("gameovermovie");

    public void BoxBtn() => Write("boxbtn");

    public void JiejiBtn() => Write("jiejibtn");

    public void HaoPinClick() => Write("haopinclick");

    public void NotFeedBackBtn() => Write("notfeedbackbtn");

    public void SettingMore() => Write("settingmore");

    public void SettingHaoPin() => Write("settinghaopin");

    public void ShopBtn() => Write("shopbtn");

    public void TalentBtn() => Write("talentbtn");

    public void TalentUp() => Write("talentup");

    private void Level(string name, int stageid) => Write(name, "level" + stageid.ToString(CultureInfo.InvariantCulture));

    private void Write(string name, string? level = null, params (string Key, string Value)[] attributes)
    {
        // An event may arrive before Awake has run; the session then starts here, so its start
        // line still comes first.
        if (!started)
        {
            Begin(GameApp.Options.DataFolder);
        }

        // no file and a log that keeps no information lines: nobody would read the line
        if (file == null && !Log.Takes(LogLevel.Info))
        {
            return;
        }

        var line = Line(name, level, attributes);
        Log.Info("analytics: " + line);
        if (file == null)
        {
            return;
        }

        try
        {
            // The file is opened and closed for each event, so lines already written don't depend
            // on a clean exit.
            File.AppendAllText(file, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The path is kept after a failure, so the next event tries again; other kinds of
            // exception pass through to the caller.
            Log.WarningOnce("analytics:write", $"analytics: events cannot be written to {file}: {e.Message}");
        }
    }

    /// <summary>
    /// Builds the object in a fixed order: time, event, then level and attributes only if given.
    /// StartLevel(5) yields the event "enterstage" with level "level5" and no attributes. The
    /// writer's default is unindented output with line breaks in values escaped, which keeps each
    /// event on one line.
    /// </summary>
    private static string Line(string name, string? level, (string Key, string Value)[] attributes)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            if (level != null)
            {
                json.WriteString("level", level);
            }

            if (attributes.Length > 0)
            {
                json.WriteStartObject("attributes");
                foreach (var (key, value) in attributes)
                {
                    json.WriteString(key, value);
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        // Read only after the inner using block has closed, since disposing the writer flushes its
        // last bytes into the buffer.
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
