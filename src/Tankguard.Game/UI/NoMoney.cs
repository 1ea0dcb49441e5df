using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The "not enough coins" notice: it hides its parent 2 s after it was shown (on real time: a frozen battle too).</summary>
public sealed class NoMoney : Component
{
    public const float ShowSeconds = 2f;

    private float shown;

    public override void OnEnable() => shown = 0;

    public override void Update()
    {
        shown += Time.UnscaledDeltaTime;
        if (shown >= ShowSeconds)
        {
            Transform.Parent?.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows the notice again from the start (a second press while it is up).</summary>
    public static void Show(GameObject? holder)
    {
        if (holder == null)
        {
            return;
        }

        holder.SetActive(true);
        var n = holder.GetComponentInChildren<NoMoney>();
        if (n != null)
        {
            n.shown = 0;
        }
    }
}
