using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>The two drawings of the plain and barrage turrets: "Standby", and "Fire" from the fire animation time on.</summary>
internal static class BatteryPose
{
    /// <summary>Shows the drawing of the state the timer gives, playing it from its start when the state changes.</summary>
    public static void Update(ref string state, ref string lastState, float attTime, float fireAnimationTime, GameObject? standby, GameObject? fire)
    {
        state = attTime >= fireAnimationTime ? AnimStates.Fire : AnimStates.Standby;
        if (state == lastState)
        {
            return;
        }

        Show(state, standby, fire);
        lastState = state;
    }

    /// <summary>The idle pose at once, whatever was shown.</summary>
    public static void Reset(ref string state, ref string lastState, GameObject? standby, GameObject? fire)
    {
        state = AnimStates.Standby;
        lastState = AnimStates.Standby;
        Show(AnimStates.Standby, standby, fire);
    }

    private static void Show(string state, GameObject? standby, GameObject? fire)
    {
        var shown = state == AnimStates.Fire ? fire : standby;
        var hidden = state == AnimStates.Fire ? standby : fire;
        if (shown != null)
        {
            shown.SetActive(true);
            shown.GetComponent<Animator>()?.PlayFromStart(state);
        }

        hidden?.SetActive(false);
    }
}
