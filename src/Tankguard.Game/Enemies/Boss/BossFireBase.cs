using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// The skeleton every boss's firing shares: a normal attack and skills A to C (boss 4 also D), each on its own timer;
/// a due attack starts its routine, which shows a drawing, may hold the boss and pushes the other timers back. The
/// six bosses differ in their start values and in what their routines fire (<c>BossFireBase.Attacks.cs</c>).
/// </summary>
/// <remarks>
/// The routines are per-frame state on the game clock rather than engine routines, so that a boss fight allocates
/// nothing per attack; they keep a routine's rules: the first step runs when it starts, a wait ends on the first
/// later frame whose game time has reached it, and a pause or a deactivation stops them where they are.
/// </remarks>
public abstract partial class BossFireBase : Component, IReusable
{
    /// <summary>Drawing requested: 0 move, 1 fire, 2 charge, 3 skill.</summary>
    public int mState;

    /// <summary>Drawing shown.</summary>
    public int mLastState;

    public GameObject? mMove;
    public GameObject? mFire;
    public GameObject? mStoring;
    public GameObject? mSkill;

    public string mNormalAttBulletName = "BossShell";
    public string mSkillABulletName = string.Empty;
    public string mSkillBBulletName = string.Empty;
    public string mSkillCBulletName = string.Empty;

    public float mFireTime = 1.9f;
    public float mSkillATime;
    public float mSkillBTime;
    public float mSkillCtime;

    public bool mCanFireTimeRun = true;
    public bool mCanSkillATimeRun = true;
    public bool mCanSkillBTimeRun = true;
    public bool mCanSkillCTimeRun;

    public float mFireInterval = 2f;
    public float mSkillAInterval = 6.5f;
    public float mSkillBInterval = 6.5f;
    public float mSkillCInterval = 6f;

    /// <summary>The pause reset is still due.</summary>
    public bool bCheck = true;

    // the routines under way, oldest first, and how many holds they have raised on the boss
    private readonly List<Running> running = new();
    private int holds;

    private AmyBossMove? move;
    private AmyBossData? data;

    // the normal attack's timer as the template gives it: a pause keeps the timer, a new life does not
    private float startFireTime;

    /// <summary>The hold counter's current count of holds raised by this component's routines.</summary>
    public int HoldsRaised => holds;

    /// <summary>How many attack routines are under way.</summary>
    public int RoutinesRunning => running.Count;

    protected AmyBossMove? Move => move ??= GetComponent<AmyBossMove>();

    protected AmyBossData? Data => data ??= GetComponent<AmyBossData>();

    /// <summary>Skill A, B and C timers when the component starts, and whether the C timer runs then.</summary>
    protected abstract float StartSkillA { get; }

    protected virtual float StartSkillB => 0f;

    protected abstract float StartSkillC { get; }

    protected abstract bool StartSkillCRunning { get; }

    /// <summary>Bosses 1, 3, 4, 6: skill C stops its timer while it runs (held at 5) and holds the timer's next start.</summary>
    protected virtual bool SkillCStopsTimer => true;

    /// <summary>Bosses 5 and 6: a finished skill A sets its timer to 0-2 s instead of counting back.</summary>
    protected virtual bool SkillASetsTimer => false;

    protected abstract Attack SkillA { get; }

    protected abstract Attack SkillB { get; }

    protected abstract Attack SkillC { get; }

    public override void Awake() => startFireTime = mFireTime;

    public override void OnEnable()
    {
        SetStartValues();
        mState = 0;
        mLastState = -1;
        JudgeState();
    }

    public override void OnDisable()
    {
        StopRoutines();
    }

    /// <summary>The start values and the move drawing (nothing in the game calls it).</summary>
    public void DataReset()
    {
        SetStartValues();
        mState = mLastState = 0;
    }

    /// <summary>A boss from the pool: its schedule starts as a new boss's does (activation set the skill timers).</summary>
    public void OnSpawned() => OnReused();

    public void OnUnSpawned()
    {
    }

    /// <summary>A boss used again: no routine, hold or beam of its last life is left, and its fire timer starts over.</summary>
    public virtual void OnReused()
    {
        StopRoutines();
        mFireTime = startFireTime;
        bCheck = true;
    }

    /// <summary>The boss died: what it still has out that belongs to it goes away.</summary>
    public virtual void OnFree()
    {
    }

    public override void Update()
    {
        if (PlayerData.Instance.bPause)
        {
            if (bCheck)
            {
                PauseReset();
            }

            return;
        }

        bCheck = true;
        var dt = Time.DeltaTime;
        if (mCanFireTimeRun)
        {
            mFireTime += dt;
        }

        if (mCanSkillATimeRun)
        {
            mSkillATime += dt;
        }

        if (mCanSkillBTimeRun)
        {
            mSkillBTime += dt;
        }

        if (mCanSkillCTimeRun)
        {
            mSkillCtime += dt;
        }
        else if (SkillCStopsTimer)
        {
            mSkillCtime = 5f;
        }

        AdvanceExtraTimers(dt);

        if (mFireTime >= mFireInterval)
        {
            mCanFireTimeRun = false;
            mFireTime -= GameRandom.Range(3, 6);
            Begin(Attack.Normal);
        }

        if (mSkillATime >= mSkillAInterval)
        {
            mCanSkillATimeRun = false;
            if (SkillASetsTimer)
            {
                mSkillATime = GameRandom.Range(0, 3);
            }
            else
            {
                mSkillATime -= GameRandom.Range(5, 9);
            }

            Begin(SkillA);
        }

        if (mSkillBTime >= mSkillBInterval)
        {
            mCanSkillBTimeRun = false;
            mSkillBTime -= GameRandom.Range(5, 9);
            Begin(SkillB);
        }

        if (mSkillCtime >= mSkillCInterval)
        {
            if (SkillCStopsTimer)
            {
                mCanSkillCTimeRun = false;
                mSkillCtime -= GameRandom.Range(5, 9);
            }
            else
            {
                mSkillCtime -= mSkillCInterval;
            }

            Begin(SkillC);
        }

        CheckExtraSkills();
        JudgeState();
        StepRoutines();
    }

    /// <summary>Shows the drawing asked for and hides the other three.</summary>
    public void JudgeState()
    {
        if (mState == mLastState)
        {
            return;
        }

        Show(mMove, mState == 0);
        Show(mFire, mState == 1);
        Show(mStoring, mState == 2);
        Show(mSkill, mState == 3);
        mLastState = mState;
    }

    /// <summary>Boss 4's skill D timer.</summary>
    protected virtual void AdvanceExtraTimers(float dt)
    {
    }

    /// <summary>Boss 4's skill D trigger, after the other four.</summary>
    protected virtual void CheckExtraSkills()
    {
    }

    /// <summary>Boss 4 turns its skill D timer back on when the pause stopped that skill half-way.</summary>
    protected virtual void OnRoutinesStopped(bool skillDStopped)
    {
    }

    /// <summary>The start values of skills A to C (the fire timer keeps its value).</summary>
    protected void SetStartValues()
    {
        mSkillATime = StartSkillA;
        mSkillBTime = StartSkillB;
        mSkillCtime = StartSkillC;
        mCanFireTimeRun = true;
        mCanSkillATimeRun = true;
        mCanSkillBTimeRun = true;
        mCanSkillCTimeRun = StartSkillCRunning;
    }

    // the first frame of a pause: every routine stops, the holds they raised are let go, and the schedule starts over
    private void PauseReset()
    {
        StopRoutines();
        mState = mLastState = 0;
        SetStartValues();
        bCheck = false;
    }

    private void StopRoutines()
    {
        var skillD = false;
        foreach (var r in running)
        {
            skillD |= r.Kind == Attack.OrbField;
        }

        running.Clear();
        if (holds > 0 && Move != null)
        {
            Move.mCanMove -= holds;
        }

        holds = 0;
        OnRoutinesStopped(skillD);
    }

    private static void Show(GameObject? drawing, bool on)
    {
        if (drawing != null && drawing.ActiveSelf != on)
        {
            drawing.SetActive(on);
        }
    }

    /// <summary>Skill routines leave the drawing alone while the normal attack's fire drawing shows.</summary>
    protected void SkillState(int state)
    {
        if (mState != 1)
        {
            mState = state;
        }
    }

    protected void Hold(ref Running r)
    {
        if (!r.Holding && Move != null)
        {
            Move.mCanMove += 1;
            holds++;
            r.Holding = true;
        }
    }

    protected void Release(ref Running r)
    {
        if (r.Holding && Move != null)
        {
            Move.mCanMove -= 1;
            holds--;
            r.Holding = false;
        }
    }

    // starts an attack: its first step runs now, the rest as its waits run out
    protected void Begin(Attack kind)
    {
        var r = new Running { Kind = kind };
        if (Step(ref r))
        {
            running.Add(r);
        }
    }

    private void StepRoutines()
    {
        if (running.Count == 0)
        {
            return;
        }

        var clock = GameObject.Engine.Clock;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (clock.FrameCount < r.ReadyFrame || clock.GameTime < r.ResumeAt)
            {
                continue;
            }

            var more = Step(ref r);
            if (!GameObject.ActiveInHierarchy || i >= running.Count)
            {
                // the step ended the boss's life or the schedule: what was under way is gone already
                return;
            }

            if (more)
            {
                running[i] = r;
            }
            else
            {
                running.RemoveAt(i);
                i--;
            }
        }
    }

    /// <summary>The routine waits <paramref name="seconds"/> of game time (0: one frame) before its next step.</summary>
    protected bool Wait(ref Running r, int next, float seconds)
    {
        var clock = GameObject.Engine.Clock;
        r.Step = next;
        r.ResumeAt = clock.GameTime + seconds;
        r.ReadyFrame = clock.FrameCount + 1;
        return true;
    }

    /// <summary>The attacks a boss's routines can run.</summary>
    protected enum Attack
    {
        Normal,
        Spiral,
        Homing,
        BeamOrbs,
        MissileRain,
        Bombs,
        FireBalls,
        AimedColumn,
        SlantedColumn,
        Sweep,
        OrbField,
    }

    /// <summary>One routine under way: which attack, its step and loop count, when it may go on, what it keeps.</summary>
    protected struct Running
    {
        public Attack Kind;
        public int Step;
        public int Index;
        public double ResumeAt;
        public int ReadyFrame;
        public bool Holding;
        public float Angle;
    }
}
