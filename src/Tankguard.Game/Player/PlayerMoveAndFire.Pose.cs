/*
 * Keeps the picture of the tank in line with mState, the pose name that the movement and fire
 * steps write. SetPos calls JudgeState once per physics step, and only a changed state swaps the
 * drawing, restarts its animation and moves the attack box and dust. The drawing shown is held in
 * mNowSprite, which is also the only record of the facing, so code that replaces it must carry the
 * turn over. ChangeShap swaps looks outside that path, and WudiTexiao, called from Update, sets
 * the drawing's alpha each frame.
 */
using System.Numerics;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>The player's tank, part: the pose switch, the two looks, the blink, the attack box and the dust.</summary>
public sealed partial class PlayerMoveAndFire
{
    /// <summary>Starts the blink for the given seconds (only a picture; invulnerability is the stats' business).</summary>
    public void StartWudiTexiao(float seconds)
    {
        // Already above 1/45 s (about 0.022), so the first blink frame picks a new alpha at once
        // instead of waiting.
        frameTime = 0.03f;
        shanWudi = seconds;
        fps = shakeFps;
    }

    /// <summary>Switches to look 0 or 1, keeping the kind of pose and its facing.</summary>
    public void ChangeShap(int index)
    {
        // Each pose array has two entries, so another index is ignored, as is the look already
        // worn.
        if (index > 1 || index < 0 || index == shapIndex)
        {
            return;
        }

        if (mNowSprite == null)
        {
            // Without a pose the tank counts as standing and facing up, in the look it is leaving.
            mNowSprite = mMoveBack[shapIndex];
            SetAnimSpeed(mNowSprite, 0);
        }

        var old = mNowSprite;
        var next = old;
        if (old == null)
        {
            shapIndex = index;
            return;
        }

        // The swap is done here because mState stays the same and JudgeState would therefore not
        // redraw. Same finds the drawing in either look; only the side poses need their turn
        // copied, as front and back are never mirrored.
        if (Same(old, mMoveSide, out _))
        {
            next = WithFacing(mMoveSide[index], old);
        }
        else if (Same(old, mFireSide, out _))
        {
            next = WithFacing(mFireSide[index], old);
        }
        else if (Same(old, mMoveFront, out _))
        {
            next = mMoveFront[index];
        }
        else if (Same(old, mMoveBack, out _))
        {
            next = mMoveBack[index];
        }
        else if (Same(old, mFireFront, out _))
        {
            next = mFireFront[index];
        }
        else if (Same(old, mFireBack, out _))
        {
            next = mFireBack[index];
        }

        if (next != old)
        {
            Show(old, false);
            if (next != null && old != null)
            {
                var oldAnim = old.GetComponent<Animator>();
                var nextAnim = next.GetComponent<Animator>();
                if (oldAnim != null && nextAnim != null)
                {
                    // A paused tank stays paused and a running fire animation keeps its rate in
                    // the new look.
                    nextAnim.Speed = oldAnim.Speed;
                }
            }
        }

        mNowSprite = next;
        Show(mNowSprite, true);
        // Set last, since the fallback above still needs the old look; later poses are taken from
        // the new one.
        shapIndex = index;
    }

    /// <summary>Applies the requested pose when it changed: sprite, animation, attack box and dust.</summary>
    public void JudgeState()
    {
        // Without this check each physics step would start the animation again from its first
        // frame.
        if (string.Equals(mState, mLastState, StringComparison.Ordinal))
        {
            return;
        }

        var s = shapIndex;
        switch (mState)
        {
            case FastRight:
                ShowMove(mMoveSide[s], mirrored: false, s == 0 ? AnimStates.MoveSide : AnimStates.MoveSide2);
                // The box lies ahead of the tank, thin along the drive and wide across it: 20 by
                // 90 when driving sideways, 110 by 20 when driving up or down. The dust goes to
                // the opposite side.
                PlaceAtt(new Vector2(78, 0), new Vector2(20, 90));
                PlaceDust(new Vector3(-100, -28, 0.01f), 0);
                break;
            case FastLeft:
                ShowMove(mMoveSide[s], mirrored: true, s == 0 ? AnimStates.MoveSide : AnimStates.MoveSide2);
                PlaceAtt(new Vector2(-78, 0), new Vector2(20, 90));
                PlaceDust(new Vector3(100, -28, 0.01f), 180);
                break;
            case FastUp:
                ShowMove(mMoveBack[s], mirrored: false, s == 0 ? AnimStates.MoveBack : AnimStates.MoveBack2);
                PlaceAtt(new Vector2(0, 89), new Vector2(110, 20));
                PlaceDust(new Vector3(0, -96, -0.01f), 90);
                break;
            case FastDown:
                ShowMove(mMoveFront[s], mirrored: false, s == 0 ? AnimStates.MoveFront : AnimStates.MoveFront2);
                PlaceAtt(new Vector2(0, -89), new Vector2(110, 20));
                PlaceDust(new Vector3(0, 92, 0.01f), -90);
                break;
            case Stop:
                ShowDust(false);
                PauseMoveAnimation();
                break;
            case FireState:
                // The attack box is left where the last drive pose put it, as firing does not
                // change the facing.
                ShowFire(s);
                ShowDust(false);
                break;
        }

        mLastState = mState;
    }

    /// <summary>
    /// Runs one frame of the blink. A new alpha is picked once more than 1/fps has gathered: at 45
    /// fps and frames of 0.0167 s that is every second frame, and a random value of 0.4 gives 0.7.
    /// The frame that uses up the remaining time puts alpha back to 1, so the tank cannot stay half
    /// transparent.
    /// </summary>
    private void WudiTexiao()
    {
        var dt = Time.DeltaTime;
        if (shanWudi < 0.001f)
        {
            alph = 1f;
        }
        else if (shanWudi > dt)
        {
            shanWudi -= dt;
            frameTime += dt;
            if (1f / fps < frameTime)
            {
                frameTime = 0;
                alph = 0.5f + (0.5f * GameRandom.Value);
            }
        }
        else
        {
            shanWudi = 0;
            alph = 1f;
        }

        var r = mNowSprite?.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            r.Color = new Color(1f, 1f, 1f, alph);
        }
    }

    private void ShowMove(GameObject? sprite, bool mirrored, string anim) => ShowPose(sprite, mirrored, anim, 1f);

    /// <summary>
    /// Picks the fire drawing with the facing of the current one. Only the current look is
    /// compared, which works because ChangeShap changes mNowSprite and shapIndex together. With no
    /// match the picture stays as it is.
    /// </summary>
    private void ShowFire(int s)
    {
        var now = mNowSprite;
        GameObject? fire;
        string anim;
        var turned = false;
        if (now != null && (now == mMoveBack[s] || now == mFireBack[s]))
        {
            fire = mFireBack[s];
            anim = s == 0 ? AnimStates.FireBack : AnimStates.FireBack2;
        }
        else if (now != null && (now == mMoveFront[s] || now == mFireFront[s]))
        {
            fire = mFireFront[s];
            anim = s == 0 ? AnimStates.FireFront : AnimStates.FireFront2;
        }
        else if (now != null && (now == mMoveSide[s] || now == mFireSide[s]))
        {
            fire = mFireSide[s];
            anim = s == 0 ? AnimStates.FireSide : AnimStates.FireSide2;
            // Read before ShowPose, which writes the new drawing's rotation and replaces
            // mNowSprite.
            turned = IsTurned(now);
        }
        else
        {
            return;
        }

        // The same factor shortens the times in FireStep, so animation and launch speed up
        // together.
        ShowPose(fire, turned, anim, mPlaySpeed);
    }

    // one pose of the current look in place of the others, its animation from the start
    private void ShowPose(GameObject? sprite, bool mirrored, string anim, float speed)
    {
        // Only the current look is cleared, as ChangeShap has hidden the pose of the other. If the
        // wanted drawing is missing, all six are hidden and mNowSprite keeps the previous pose,
        // and with it the facing.
        HideSetsExcept(shapIndex, sprite);
        if (sprite == null)
        {
            return;
        }

        sprite.Transform.LocalEulerAngles = new Vector3(0, mirrored ? 180 : 0, 0);
        Show(sprite, true);
        var a = sprite.GetComponent<Animator>();
        if (a != null)
        {
            a.Speed = speed;
            a.PlayFromStart(anim);
        }

        CarryAlpha(sprite);
        mNowSprite = sprite;
    }

    // the blink goes on over a pose change
    private void CarryAlpha(GameObject sprite)
    {
        var r = sprite.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            r.Color = new Color(1f, 1f, 1f, alph);
        }
    }

    private void HideSetsExcept(int s, GameObject? keep)
    {
        HideIfNot(mMoveFront[s], keep);
        HideIfNot(mMoveBack[s], keep);
        HideIfNot(mMoveSide[s], keep);
        HideIfNot(mFireFront[s], keep);
        HideIfNot(mFireBack[s], keep);
        HideIfNot(mFireSide[s], keep);
    }

    private static void HideIfNot(GameObject? obj, GameObject? keep)
    {
        if (obj != null && obj != keep)
        {
            obj.SetActive(false);
        }
    }

    // a standing tank's tracks stand still too
    private void PauseMoveAnimation()
    {
        var now = mNowSprite;
        // Fire poses are left out: FireStep sets Stop right after the launch, and the fire
        // animation may then play on.
        if (now != null && (Same(now, mMoveBack, out _) || Same(now, mMoveFront, out _) || Same(now, mMoveSide, out _)))
        {
            SetAnimSpeed(now, 0);
        }
    }

    private void PlaceAtt(Vector2 pos, Vector2 size)
    {
        if (mAtt == null)
        {
            return;
        }

        mAtt.Transform.LocalPosition = new Vector3(pos, 0);
        // Looked up here if Awake found none, for example because mAtt was set later.
        attBox ??= mAtt.GetComponent<BoxCollider2D>();
        if (attBox != null)
        {
            attBox.Size = size;
        }
    }

    private void PlaceDust(Vector3 pos, float degrees)
    {
        if (mDust == null)
        {
            return;
        }

        mDust.Transform.LocalPosition = pos;
        mDust.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        ShowDust(true);
    }

    private void ShowDust(bool shown)
    {
        // MoveAndFire calls this on each step of a standing tank, so the object is touched only
        // when its state really changes.
        if (mDust != null && mDust.ActiveSelf != shown)
        {
            mDust.SetActive(shown);
        }
    }

    private static GameObject? WithFacing(GameObject? next, GameObject old)
    {
        if (next != null)
        {
            // Copies the turn of the old drawing; otherwise a tank facing left would look, and
            // shoot, to the right after a change of look.
            next.Transform.LocalEulerAngles = new Vector3(0, IsTurned(old) ? 180 : 0, 0);
        }

        return next;
    }

    /// <summary>
    /// The poses are written with a Y turn of 0 or 180 only. The absolute value also accepts -180,
    /// and the tolerance ignores rounding.
    /// </summary>
    private static bool IsTurned(GameObject obj) => MathF.Abs(obj.Transform.LocalEulerAngles.Y) > 0.01f;

    /// <summary>
    /// Looks for the drawing in both looks of one pose. A null drawing matches nothing, not even an
    /// empty slot, and gives index -1.
    /// </summary>
    private static bool Same(GameObject? obj, GameObject?[] set, out int index)
    {
        for (var i = 0; i < set.Length; i++)
        {
            if (obj != null && set[i] == obj)
            {
                index = i;
                return true;
            }
        }

        index = -1;
        return false;
    }

    private static void SetAnimSpeed(GameObject? obj, float speed)
    {
        var a = obj?.GetComponent<Animator>();
        if (a != null)
        {
            a.Speed = speed;
        }
    }

    private static void Show(GameObject? obj, bool shown)
    {
        // StopMove calls this again after its wait of 3 s, when the object may have been
        // destroyed.
        if (obj != null && !obj.IsDestroyed && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
