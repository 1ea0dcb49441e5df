using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The boss's health across the top of the battle overlay, just under the top strip, shown while a boss is on the field.</summary>
public sealed class BossHealthBar : Component
{
    public static readonly Vector3 Place = new(0, 846, 0);

    public static readonly Vector2 FrameSize = new(540, 62);

    public static readonly Vector2 FillSize = new(522, 32);

    public GameObject? mBar;

    public Image? mFill;

    /// <summary>The bar on the overlay <paramref name="ui"/>: a frame with the fill inside, hidden until a boss comes.</summary>
    public static BossHealthBar Build(GameObject ui)
    {
        var holder = new GameObject("BossHealth");
        holder.Transform.SetParent(ui.Transform, false);
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(holder.Transform, false);
        bar.Transform.LocalPosition = Place;
        var frame = bar.AddComponent<Image>();
        frame.Sprite = Resources.LoadSprite("UI/Battle/BossBarFrame");
        frame.Size = FrameSize;
        frame.RaycastTarget = false;
        var fillObj = new GameObject("Fill");
        fillObj.Transform.SetParent(bar.Transform, false);
        var fill = fillObj.AddComponent<Image>();
        fill.Sprite = Resources.LoadSprite("UI/Battle/BossBarFill");
        fill.Size = FillSize;
        fill.RaycastTarget = false;
        var shown = holder.AddComponent<BossHealthBar>();
        shown.mBar = bar;
        shown.mFill = fill;
        bar.SetActive(false);
        return shown;
    }

    public override void Update()
    {
        var boss = AmyBossData.Shown;
        var alive = boss != null && !boss.IsDestroyed && boss.GameObject.ActiveInHierarchy && boss.mHp > 0;
        if (mBar != null && mBar.ActiveSelf != alive)
        {
            mBar.SetActive(alive);
        }

        if (alive && mFill != null)
        {
            mFill.FillAmount = boss!.BarFull > 0 ? Math.Clamp(boss.mHp / boss.BarFull, 0f, 1f) : 0f;
        }
    }
}
