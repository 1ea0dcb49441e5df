/*
 * Turns a tank's heading and fire mode into what is seen and where it can attack. JudgeState picks
 * one of six drawings, hides the rest, sets its animator, then puts the attack box ahead of the
 * tank and the dust behind it. Awake, NewHeading and OnFindPlayer set mDir or mIsFire first and
 * then call it, since it only reads them. Both steps run only when the state name changes.
 */
using System.Numerics;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>An enemy tank, part: the drawing shown for its direction and fire mode, with the attack box and the dust.</summary>
public sealed partial class AmyTanksMoveAndFire
{
    /// <summary>Shows the drawing of the current direction and fire mode and places the attack box and the dust.</summary>
    public void JudgeState()
    {
        mState = (mIsFire ? FireStates : MoveStates)[mDir is >= 0 and <= 3 ? mDir : 0];
        // A new tank size or attack length alone does not move the box or dust; to redraw the same
        // pose, a caller must change mLastState first.
        if (mState == mLastState)
        {
            return;
        }

        var side = mDir == 2 || mDir == 3;
        var drawing = mDir switch
        {
            0 => mIsFire ? mFireFront : mMoveFront,
            1 => mIsFire ? mFireBack : mMoveBack,
            _ => mIsFire ? mFireSide : mMoveSide,
        };

        // The chosen drawing is skipped, so a turn from left to right, which share the side
        // drawing, does not switch it off and on.
        foreach (var d in Drawings())
        {
            if (d != null && d != drawing)
            {
                d.SetActive(false);
            }
        }

        if (drawing != null)
        {
            drawing.SetActive(true);
            if (side)
            {
                // One drawing serves both sides: half a turn about Y mirrors it for left, and
                // right must set 0 to undo that.
                drawing.Transform.LocalEulerAngles = new Vector3(0, mDir == 2 ? 180 : 0, 0);
            }

            var anim = drawing.GetComponent<Animator>();
            if (anim != null)
            {
                if (mIsFire)
                {
                    // Zero speed holds the firing drawing on its frame.
                    anim.Speed = 0;
                }
                else
                {
                    anim.Speed = 1;
                    anim.PlayFromStart(side ? AnimStates.MoveSide : mDir == 0 ? AnimStates.MoveFront : AnimStates.MoveBack);
                }
            }
        }

        var w = mTankWidth;
        var h = mTankHeight;
        Vector3 attPos, dustPos, dustRot;
        float attRot;
        switch (mDir)
        {
            case 0:
                // Half of both lengths makes box and tank meet edge to edge: with mAttLength 200
                // and h 100 the centre is at -150, so the box spans -50 to -250.
                attPos = new Vector3(mAttFrontPosX, -(mAttLength + h) / 2, 0);
                attRot = 0;
                dustPos = new Vector3(0, (h / 2) + 84, 0);
                dustRot = new Vector3(0, 0, 90);
                break;
            case 1:
                attPos = new Vector3(mAttBackPosX, (mAttLength + h) / 2, 0);
                attRot = 0;
                dustPos = new Vector3(0, (-h / 2) - 84, 0);
                dustRot = new Vector3(0, 0, -90);
                break;
            case 2:
                attPos = new Vector3(-(mAttLength + w) / 2, mAttSidePosY, 0);
                attRot = 90;
                dustPos = new Vector3((w / 2) + 86, 0, 0);
                dustRot = new Vector3(0, 180, -180);
                break;
            default:
                attPos = new Vector3((mAttLength + w) / 2, mAttSidePosY, 0);
                attRot = 90;
                dustPos = new Vector3((-w / 2) - 86, 0, 0);
                dustRot = new Vector3(0, 0, -180);
                break;
        }

        if (mAtt != null)
        {
            mAtt.Transform.LocalPosition = attPos;
            mAtt.Transform.LocalEulerAngles = new Vector3(0, 0, attRot);
        }

        if (mDust != null)
        {
            mDust.Transform.LocalPosition = dustPos;
            mDust.Transform.LocalEulerAngles = dustRot;
        }

        // IsFireSprite compares this with the fire drawings, and DoSkill holds skills back while
        // it matches.
        mNowSprite = drawing;
        mLastState = mState;
    }

    // the six drawings, gathered once
    private GameObject?[] Drawings() => drawings ??= new[] { mMoveFront, mMoveBack, mMoveSide, mFireFront, mFireBack, mFireSide };
}
