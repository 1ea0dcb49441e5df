using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Tests.Probe;

/// <summary>
/// The whole game from its logo, with what a test cannot do by hand in a few seconds: the outcomes of the battle,
/// forced one after another (TANKGUARD_PROBE_OUTCOME, for example "win,revive,defeat"): each 2.5 s after a layer
/// runs (or after the outcome before it). "win" wins the layer; "revive" destroys the tank with one revival offer
/// left; "defeat" (the box) and "defeat2" bring up a defeat screen, over the revival screen if it is up.
/// </summary>
public sealed class ProbeFlow : Component
{
    private const float After = 2.5f;

    private string[] outcomes = ["win"];
    private int next;
    private int layer = -1;
    private float since;

    public static void Start(Engine engine, Tankguard.Game.GameOptions options)
    {
        Tankguard.Game.GameApp.Start(engine, options);
        var probe = new GameObject("ProbeFlow");
        GameObject.DontDestroyOnLoad(probe);
        var flow = probe.AddComponent<ProbeFlow>();
        var wanted = Environment.GetEnvironmentVariable("TANKGUARD_PROBE_OUTCOME");
        if (!string.IsNullOrWhiteSpace(wanted))
        {
            flow.outcomes = wanted.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
    }

    public override void Update()
    {
        var map = CreateMap.instance;
        if (map == null || !map.GameObject.ActiveInHierarchy || next >= outcomes.Length)
        {
            return;
        }

        if (map.curMapId != layer)
        {
            layer = map.curMapId;
            since = 0;
        }

        if (map.isWin || map.mLoading is { ActiveSelf: true } || (map.mGuildNode?.ActiveSelf ?? false))
        {
            return;
        }

        since += Time.UnscaledDeltaTime;
        if (since < After)
        {
            return;
        }

        since = 0;
        var tank = map.mPlayerTank?.GetComponent<MainTankAData>();
        switch (outcomes[next++])
        {
            case "revive":
                if (tank != null)
                {
                    tank.bCanRelive = 0;
                    tank.bShowAd = 1;
                    tank.mHp = 0;
                }

                break;
            case var defeat when defeat.StartsWith("defeat", StringComparison.Ordinal):
                map.mEndBG?.SetActive(false);
                map.HidPause();
                PlayerData.Instance.bPause = true;
                PlayerData.Instance.canOper = false;
                (defeat == "defeat" ? map.gameOver : map.gameOver2)?.SetActive(true);
                break;
            default:
                map.Win();
                break;
        }
    }
}
