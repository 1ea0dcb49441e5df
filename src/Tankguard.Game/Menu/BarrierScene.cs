using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Menu;

/// <summary>
/// The chapter carousel: a strip with both chapter pictures, dragged sideways and snapped to one chapter; the
/// picture in the middle is full size, the other half size.
/// </summary>
public sealed class BarrierScene : Component, IPointerHandler
{
    public const float Rest1 = 227f;
    public const float Rest2 = -323f;
    public const float Snap = -48f;

    public bool mIsMove;
    public float mImageDownPosX;
    public float mImageMovePosX;
    public float mClickPosX;

    /// <summary>The strip holding both pictures.</summary>
    public Transform? mBarrier;
    public Transform? mBarrierImage1;
    public Transform? mBarrierImage2;

    /// <summary>The chapter the strip rests on.</summary>
    public int mBarrierNum;
    public Label? mBarrierLayer;
    public Label? mBarrierDescribe;

    /// <summary>The carousel's panel (shown by <see cref="Open"/>).</summary>
    public GameObject? mBarrierBG;

    /// <summary>The arrow buttons; each is dimmed while no chapter lies beyond it.</summary>
    public Button? prevButton;
    public Button? nextButton;

    private float pointerX;

    /// <summary>Shows the carousel on a chapter.</summary>
    public void Open(int chapter)
    {
        mBarrierNum = chapter <= 0 ? 0 : 1;
        mImageMovePosX = mBarrierNum == 0 ? Rest1 : Rest2;
        mIsMove = false;
        (mBarrierBG ?? GameObject).SetActive(true);
        Place();
    }

    public void OnPointerDown(PointerEvent e)
    {
        mIsMove = true;
        mClickPosX = e.Position.X;
        pointerX = e.Position.X;
        mImageDownPosX = mBarrier?.LocalPosition.X ?? mImageMovePosX;
    }

    public void OnDrag(PointerEvent e) => pointerX = e.Position.X;

    public void OnPointerUp(PointerEvent e) => mIsMove = false;

    public void OnPointerEnter(PointerEvent e)
    {
    }

    public void OnPointerExit(PointerEvent e)
    {
    }

    public void OnPointerClick(PointerEvent e)
    {
    }

    public override void Update()
    {
        if (mIsMove)
        {
            mImageMovePosX = Math.Clamp(mImageDownPosX + (pointerX - mClickPosX), Rest2, Rest1);
        }
        else if (mImageMovePosX > Snap)
        {
            mImageMovePosX = Rest1;
            mBarrierNum = 0;
        }
        else
        {
            mImageMovePosX = Rest2;
            mBarrierNum = 1;
        }

        Place();
    }

    /// <summary>A picture's scale for a strip position: 1 at its rest, down to 0.5 at 550 units away.</summary>
    public static float ScaleAt(float stripX, float rest)
    {
        var d = MathF.Abs(stripX - rest);
        return d >= 550 ? 0.5f : 1 - (d / 1100f);
    }

    private void Place()
    {
        if (mBarrier != null)
        {
            var p = mBarrier.LocalPosition;
            mBarrier.LocalPosition = new Vector3(mImageMovePosX, p.Y, p.Z);
        }

        Scale(mBarrierImage1, ScaleAt(mImageMovePosX, Rest1));
        Scale(mBarrierImage2, ScaleAt(mImageMovePosX, Rest2));
        Usable(prevButton, mBarrierNum > 0);
        Usable(nextButton, mBarrierNum < GoBtn.LastChapter);
        if (mBarrierLayer != null)
        {
            mBarrierLayer.Text = "章节长度:50";
        }

        if (mBarrierDescribe != null)
        {
            mBarrierDescribe.Text = mBarrierNum == 0 ? "描述:这里是坦克厂基地。" : "描述：这里是军工厂基地。";
        }
    }

    private static void Usable(Button? button, bool usable)
    {
        if (button == null || button.Interactable == usable)
        {
            return;
        }

        button.Interactable = usable;
        if (button.GetComponent<Image>() is { } img)
        {
            img.Color = usable ? Color.White : new Color(1, 1, 1, 0.35f);
        }
    }

    private static void Scale(Transform? t, float s)
    {
        if (t != null)
        {
            t.LocalScale = new Vector3(s, s, 1);
        }
    }
}
