using System.Globalization;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Menu;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// The developer panel: coins, a jump to any stage, a clean profile, the joystick's dead zone and a link. It exists
/// only in a development build started with --dev; every typed value is checked and a bad one changes nothing.
/// </summary>
public sealed class GMPanel : Component
{
    public const int MaxGold = 10_000_000;
    public const int MinDeadZone = 10;
    public const int MaxDeadZone = 300;

    public InputField? gold;
    public InputField? stage;
    public InputField? joysticValue;
    public GoBtn? goBtn;

    /// <summary>Developer features: only in a development build, and only when the run was started with --dev.</summary>
    public static bool Available => IsDevelopmentBuild && GameApp.Options.DeveloperMode;

#if DEBUG
    public const bool IsDevelopmentBuild = true;
#else
    public const bool IsDevelopmentBuild = false;
#endif

    public override void OnEnable()
    {
        if (!Available)
        {
            GameObject.SetActive(false);
            return;
        }

        if (joysticValue != null)
        {
            joysticValue.text = PlayerData.Instance.joysticValue.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void Update()
    {
        // Esc closes; Backspace stays with the text boxes
        if (Input.GetActionDown(InputActions.Pause))
        {
            Input.ConsumeAction(InputActions.Pause);
            Close();
        }
    }

    public void OnSetGold()
    {
        if (!Available || !TryNumber(gold, -MaxGold, MaxGold, "gold", out var amount))
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.CoinsToCounter);
        PlayerData.Instance.MoneyUp(amount);
    }

    public void OnGoStage()
    {
        if (!Available || !TryNumber(stage, 1, int.MaxValue, "stage", out var id))
        {
            return;
        }

        if (!ConfigManager.Instance.mapconfigs.ContainsKey(id))
        {
            Log.Warning("mapconfig not found!!" + id);
            return;
        }

        var data = PlayerData.Instance;
        data.Barrier = PlayerData.BarrierOf(id);
        data.Layer = PlayerData.LayerOf(id);

        // a developer jump plays the layer asked for in either mode
        data.NowLayer = data.Layer;
        goBtn?.GoToStage();
    }

    public void OnClearData()
    {
        if (!Available)
        {
            return;
        }

        var data = PlayerData.Instance;
        using (DataTool.Store.Batch())
        {
            data.shopitemState.Clear();
            data.talentLevel.Clear();
            DataTool.getInstance().SaveShopItemStatus(DataTool.WriteMap(data.shopitemState));
            DataTool.getInstance().SaveTalentLevel(DataTool.WriteMap(data.talentLevel));
            data.SetNeedGuild(true);
            data.SaveLastAwardTime(0);
            data.SetNewAward(1);
        }

        Log.Info("developer: shop, talents, tutorial and rewards cleared");
    }

    /// <summary>Opens the typed link: only an absolute http or https address goes out.</summary>
    public void GotoURL()
    {
        if (!Available)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        var link = joysticValue?.text.Trim() ?? string.Empty;
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning("developer: not an http or https link, nothing opened");
            return;
        }

        PlayerData.Instance.OpenURL(uri.AbsoluteUri);
    }

    /// <summary>Sets the joystick's dead zone from the field (10 to 300).</summary>
    public void OnSetJoystic()
    {
        if (!Available)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        if (TryNumber(joysticValue, MinDeadZone, MaxDeadZone, "dead zone", out var zone))
        {
            PlayerData.Instance.joysticValue = zone;
        }
    }

    public void Close() => GameObject.SetActive(false);

    private static bool TryNumber(InputField? field, int min, int max, string what, out int value)
    {
        var raw = field?.text.Trim() ?? string.Empty;
        if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            Log.Warning($"developer: {what} must be a whole number from {min} to {max}; nothing changed");
            value = 0;
            return false;
        }

        return true;
    }
}
