using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The animated box of a reward panel: the end of its "OpenBox" clip calls <see cref="listen"/>.</summary>
public sealed class AwardBoxImage : Component
{
    public const string Idle = "Idle";
    public const string OpenBox = "OpenBox";

    /// <summary>How long the box takes to open when its clip is missing: the reward never waits on a picture.</summary>
    public const float OpenSecondsWithoutClip = 1f;

    private float fallback = -1f;

    public Action? listen;

    public override void Awake()
    {
        var animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.ClipEnded += state =>
            {
                if (state == OpenBox)
                {
                    OnAniEnd();
                }
            };
        }
    }

    public void OnAniEnd()
    {
        fallback = -1f;
        listen?.Invoke();
    }

    public override void Update()
    {
        if (fallback < 0)
        {
            return;
        }

        fallback -= Time.DeltaTime;
        if (fallback < 0)
        {
            OnAniEnd();
        }
    }

    public override void OnDisable() => fallback = -1f;

    /// <summary>Plays a state from its start at a speed (0 stops the box where it is).</summary>
    public void Play(string state, float speed = 1f)
    {
        var animator = GetComponent<Animator>();
        fallback = -1f;
        if (animator != null && animator.HasState(state))
        {
            animator.Speed = speed;
            animator.PlayFromStart(state);
        }
        else if (state == OpenBox)
        {
            fallback = OpenSecondsWithoutClip;
        }
    }

    public void Stop()
    {
        var animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.Speed = 0;
        }
    }
}
