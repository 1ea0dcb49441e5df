using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>An enemy tank, part: the skills (the missile launch and the jump with its landing cell).</summary>
public sealed partial class AmyTanksMoveAndFire
{
    private void DoSkill(float step)
    {
        var type = tankData?.Kind ?? TankType.Ordinary;
        if (type is not (TankType.Daodan or TankType.Jump) || IsFireSprite)
        {
            return;
        }

        skillPassTime += step;
        if (skillPassTime >= skillTime)
        {
            skillPassTime = 0;
            isSkill = true;
            if (type == TankType.Daodan)
            {
                DaodanSkill();
            }
            else
            {
                JumpSkill();
            }
        }
    }

    private void DaodanSkill()
    {
        if (mDaodanSkill != null)
        {
            mDaodanSkill.SetActive(true);
            RestartClip(mDaodanSkill);
        }

        timed.Add(After(new Timed { Step = TimedStep.DaodanDone }, 1.3f));
    }

    // the jump: gone for 0.6 s, then a landing cell, then 0.6 s to come back (per-frame state, like the attack)
    private void JumpSkill()
    {
        var jump = new Timed { Step = TimedStep.JumpLanding, DustShown = mDust != null && mDust.ActiveSelf, Faded = mNowSprite };
        mDust?.SetActive(false);
        mJumpSkill?.SetActive(true);
        var faded = jump.Faded;
        jump.Tween = faded == null ? null : faded.GetComponent<AlphaTween>() ?? faded.AddComponent<AlphaTween>();
        jump.Tween?.Reset(true);
        var anim = GetComponent<Animator>();
        SetJumpShadow(true);
        if (anim != null)
        {
            anim.Speed = 1;
            if (anim.HasState(AnimStates.Jump))
            {
                anim.PlayFromStart(AnimStates.Jump);
            }
        }

        timed.Add(After(jump, 0.6f));
    }

    // the jump's half-way point: a landing cell near by (three tries), or none and the tank stays
    private bool JumpLanding(ref Timed a)
    {
        var anim = GetComponent<Animator>();
        var map = CreateMap.instance;
        var landed = false;
        if (map != null)
        {
            var cell = map.GetGirdPos(Transform.LocalPosition);
            var c = (int)cell.X;
            var r = (int)cell.Y;
            jumpCells.Clear();
            for (var i = -3; i <= 3; i++)
            {
                if (c + i < 0 || c + i > 13)
                {
                    continue;
                }

                for (var j = -3; j <= 3; j++)
                {
                    // never a landing off the field's rows (below row 0 the tank would stand in the base's wall)
                    if ((i == 0 && j == 0) || r + j < 0 || r + j >= CreateMap.Rows)
                    {
                        continue;
                    }

                    jumpCells.Add(new Vector2(c + i, r + j));
                }
            }

            for (var t = 0; t < 3 && !landed; t++)
            {
                if (!FindOnePos(jumpCells, out var p))
                {
                    continue;
                }

                landed = true;
                mPosX = p.X;
                mPosY = p.Y;
                ObjectManager.Instance.Spawn(PrefabPaths.BrikBoom, PoolNames.BrikBoom, new Vector3(p.X, p.Y, 0), Vector3.One, Transform.Parent);
                if (anim != null && anim.HasState(AnimStates.JumpBack))
                {
                    anim.Speed = 1;
                    anim.PlayFromStart(AnimStates.JumpBack);
                }

                Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
                mLastPosX = p.X;
                mLastPosY = p.Y;
            }
        }

        if (landed)
        {
            if (a.Faded != null && a.Faded.ActiveSelf)
            {
                a.Tween?.Reset(false);
            }

            a = After(a with { Step = TimedStep.JumpDone }, 0.6f);
            return true;
        }

        a.Tween?.Reset(false);
        JumpDone(a);
        return false;
    }

    private void JumpDone(Timed a)
    {
        if (a.DustShown)
        {
            mDust?.SetActive(true);
        }

        mJumpSkill?.SetActive(false);
        SetJumpShadow(false);
        skillPassTime = 0;
        isSkill = false;
    }

    private void SetJumpShadow(bool on)
    {
        var shadow = GetComponent<SpriteRenderer>();
        if (shadow != null)
        {
            shadow.Enabled = on;
        }
    }

    /// <summary>One try at a landing cell: never the last candidate; a wall there is broken, anything else fails.</summary>
    public bool FindOnePos(List<Vector2> candidates, out Vector2 point)
    {
        point = default;
        var map = CreateMap.instance;
        if (map == null || candidates.Count == 0)
        {
            return false;
        }

        var k = GameRandom.Range(0, candidates.Count - 1);
        var at = map.GetMapPos(candidates[k]);
        var p = new Vector2(at.X, at.Y);
        var collider = MyCollider2DClass.Instance;
        var standing = collider.mDontMoveThings;
        GameObject? wall = null;
        for (var i = 0; i < standing.Count; i++)
        {
            var thing = standing[i];
            if (!StandingBox(thing, true, out var box) || !Overlaps(p.X, p.Y, mTankWidth, mTankHeight, box))
            {
                continue;
            }

            // the tank lands on one wall and breaks it; with a second wall under its box it would stand inside that
            // one for good (every step from there overlaps), so such a spot is refused like a drum or the base
            if (!thing!.CompareTag(Tags.Obstacle) || wall != null)
            {
                return false;
            }

            wall = thing;
        }

        var moving = collider.mMoveThings;
        for (var i = 0; i < moving.Count; i++)
        {
            var thing = moving[i];
            if (thing == null || thing == GameObject || !thing.ActiveInHierarchy)
            {
                continue;
            }

            if (MoverBox(moving, i, out var box) && Overlaps(p.X, p.Y, mTankWidth, mTankHeight, box))
            {
                return false;
            }
        }

        point = p;
        wall?.GetComponent<ObstaclesData>()?.MyDestory();
        return true;
    }
}
