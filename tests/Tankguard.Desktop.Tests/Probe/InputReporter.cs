/*
 * Turns engine input into log lines with a fixed prefix, so that a test in another process can
 * follow it. Start logs the first screen size, then Update polls each frame for a new size,
 * pressed actions and touches. Clicked is not polled: the input scene attaches it to its button's
 * event.
 */
using System.Globalization;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Tests.Probe;

/// <summary>Writes what reaches the game to the log, for the input test to read: actions, touches, clicks.</summary>
public sealed class InputReporter : Component
{
    public const string Prefix = "probe: ";

    /// <summary>
    /// The size last logged; Start sets it so that Update reports changes only.
    /// </summary>
    private (int, int) screen;

    public override void Start()
    {
        screen = (Screen.Width, Screen.Height);
        Log.Info($"{Prefix}ready {Screen.Width}x{Screen.Height}");
    }

    public override void Update()
    {
        if (screen != (Screen.Width, Screen.Height))
        {
            screen = (Screen.Width, Screen.Height);
            Log.Info($"{Prefix}screen {Screen.Width}x{Screen.Height}");
        }

        foreach (var a in InputActions.All)
        {
            if (Runtime.Input.GetActionDown(a))
            {
                Log.Info($"{Prefix}action {a}");
            }
        }

        foreach (var t in Runtime.Input.Touches)
        {
            // Other phases are skipped, so a drag does not flood the log.
            if (t.Phase is TouchPhase.Began or TouchPhase.Ended)
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"{Prefix}touch {t.FingerId} {t.Phase} {t.Position.X:0} {t.Position.Y:0}"));
            }
        }
    }

    public void Clicked() => Log.Info($"{Prefix}clicked");
}
