using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// A vertical drag-scroller: pressed and dragged, it moves its node up and down between <see cref="MinY"/> and
/// <see cref="MaxY"/>; beyond a bound the node follows a quarter of the further drag, and on release it springs back
/// inside. Put it on a pressable area (an image over the list); the list node is <see cref="mAbilityBG"/>.
/// </summary>
public sealed class BGMove : Component, IPointerHandler
{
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

    private float pointerY;
    private bool atSide;
    private float sideNodeY;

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
        if (!mIsDown || mAbilityBG == null)
        {
            return;
        }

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

    private void Apply()
    {
        if (mAbilityBG != null)
        {
            mAbilityBG.LocalPosition = new Vector3(Transform.LocalPosition.X, mPosY, 0);
        }
    }
}
