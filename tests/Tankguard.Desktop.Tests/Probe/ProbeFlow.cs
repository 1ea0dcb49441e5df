using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Tests.Probe;

/// <summary>
/// The whole game from its logo, with one thing a test cannot do by hand in a few seconds: once a battle has run for
/// a moment, its outcome is forced (TANKGUARD_PROBE_OUTCOME: "win", "revive", "defeat" (the box) or "defeat2").
/// </summary>
public sealed class ProbeFlow : Component
{
    private const float After = 2.5f;

    public string Outcome = "win";

    private CreateMap? seen;
    private float since;

    public static void Start(Engine engine, Tankguard.Game.GameOptions options)
    {
        Tankguard.Game.GameApp.Start(engine, options);
        var probe = new GameObject("ProbeFlow");
        GameObject.DontDestroyOnLoad(probe);
        probe.AddComponent<ProbeFlow>().Outcome = Environment.GetEnvironmentVariable("TANKGUARD_PROBE_OUTCOME") ?? "win";
    }

    public override void Update()
    {
        var map = CreateMap.instance;
        if (map == null || !map.GameObject.ActiveInHierarchy)
        {
            seen = null;
            return;
        }

        if (map != seen)
        {
            seen = map;
            since = 0;
        }

        if (map.isWin || map.mLoading is { ActiveSelf: true } || (map.mGuildNode?.ActiveSelf ?? false))
        {
            return;
        }

        since += Time.UnscaledDeltaTime;
        if (since < After || since - Time.UnscaledDeltaTime >= After)
        {
            return;
        }

        var tank = map.mPlayerTank?.GetComponent<MainTankAData>();
        switch (Outcome)
        {
            case "revive":
                if (tank != null)
                {
                    tank.bCanRelive = 0;
                    tank.bShowAd = 1;
                    tank.mHp = 0;
                }

                break;
            case "defeat":
            case "defeat2":
                map.HidPause();
                PlayerData.Instance.bPause = true;
                PlayerData.Instance.canOper = false;
                (Outcome == "defeat" ? map.gameOver : map.gameOver2)?.SetActive(true);
                break;
            default:
                map.Win();
                break;
        }
    }
}
