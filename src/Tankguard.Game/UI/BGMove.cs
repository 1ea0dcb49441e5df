using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// A vertical drag-scroller: pressed and dragged, it moves its node up and down between <see cref="MinY"/> and
/// <see cref="MaxY"/>; beyond a bound the node follows a quarter of the further drag, and on release it springs back
/// inside. Put it on a pressable area (an image behind the list, with the list's window as a <see cref="RectMask"/>);
/// the list node is <see cref="mAbilityBG"/>, a child of it. A drag that starts on an item is handed to it, and the
/// item the keyboard or gamepad moves the focus to is scrolled into the window.
/// </summary>
public sealed class BGMove : Component, IScrollArea
{
    /// <summary>How far inside the window's edges a focused item is brought.</summary>
    public const float FocusMargin = 24f;

    public float MinY = -1063f;
    public float MaxY = 893f;

    public bool mIsDown;
    public bool mIsSide = true;
    public float mDownPosY;
    public float mSidePosY;
    public float mNowPosY;
    public float mPosY;

    /// <summary>The node that scrolls.</summary>
    public Transform? mAbilityBG;

    /// <summary>The list's window: the focused item is kept inside it.</summary>
    public RectMask? View;

    private float pointerY;
    private bool atSide;
    private float sideNodeY;
    private Button? followed;
    private float? followTo;

    /// <summary>Back to the top of the list (a panel shown again starts there).</summary>
    public void ToTop()
    {
        mPosY = Math.Clamp(0, MinY, MaxY);
        followTo = null;
        Apply();
    }

    public void OnPointerDown(PointerEvent e)
    {
        mIsDown = true;
        mDownPosY = e.Position.Y;
        pointerY = e.Position.Y;
        mNowPosY = mAbilityBG?.LocalPosition.Y ?? 0;
        atSide = false;
    }

    public void OnDrag(PointerEvent e) => pointerY = e.Position.Y;

    public void OnPointerUp(PointerEvent e)
    {
        mIsDown = false;
        mIsSide = false;
        atSide = false;
        mPosY = Math.Clamp(mPosY, MinY, MaxY);
        Apply();
    }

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
        if (mAbilityBG == null)
        {
            return;
        }

        if (!mIsDown)
        {
            Follow();
            return;
        }

        followTo = null;

        var free = mNowPosY + (pointerY - mDownPosY);
        if (free <= MinY || free >= MaxY)
        {
            // held at the bound: a quarter of the drag beyond the point where the bound was reached
            if (!atSide)
            {
                atSide = true;
                mSidePosY = pointerY;
                sideNodeY = free <= MinY ? MinY : MaxY;
            }

            mPosY = sideNodeY + ((pointerY - mSidePosY) / 4f);
        }
        else
        {
            atSide = false;
            mPosY = free;
        }

        Apply();
    }

    /// <summary>When the focus moves to an item of the list that lies (partly) outside the window, glide it in.</summary>
    private void Follow()
    {
        var focused = FocusNavigator.Existing?.Focused;
        if (focused != followed)
        {
            followed = focused;
            if (focused != null && View != null && mAbilityBG != null && Under(focused.Transform, mAbilityBG)
                && focused.GetComponent<UiElement>() is { } area)
            {
                var item = area.RootRect;
                var view = View.RootRect;
                var shift = 0f;
                if (item.MaxY > view.MaxY - FocusMargin)
                {
                    shift = (view.MaxY - FocusMargin) - item.MaxY;
                }
                else if (item.MinY < view.MinY + FocusMargin)
                {
                    shift = (view.MinY + FocusMargin) - item.MinY;
                }

                // canvas units to those of the list's parent (the window may be scaled)
                var scale = mAbilityBG.Parent?.LossyScale.Y ?? 1f;
                scale = MathF.Abs(scale) > 1e-4f ? scale : 1f;
                followTo = shift == 0 ? null : Math.Clamp(mPosY + (shift / scale), MinY, MaxY);
            }
        }

        if (followTo is { } to)
        {
            var k = 1f - MathF.Exp(-18f * Time.UnscaledDeltaTime);
            mPosY = MathF.Abs(to - mPosY) < 0.5f ? to : mPosY + ((to - mPosY) * k);
            if (mPosY == to)
            {
                followTo = null;
            }

            Apply();
        }
    }

    private static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private void Apply()
    {
        if (mAbilityBG != null)
        {
            // the list keeps its own x: only its height in the window changes
            mAbilityBG.LocalPosition = new Vector3(mAbilityBG.LocalPosition.X, mPosY, mAbilityBG.LocalPosition.Z);
        }
    }
}
