using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The animated box of a reward panel: the end of its "OpenBox" clip calls <see cref="listen"/>.</summary>
public sealed class AwardBoxImage : Component
{
    public const string Idle = "Idle";
    public const string OpenBox = "OpenBox";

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

    public void OnAniEnd() => listen?.Invoke();

    /// <summary>Plays a state from its start at a speed (0 stops the box where it is).</summary>
    public void Play(string state, float speed = 1f)
    {
        var animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.Speed = speed;
            animator.PlayFromStart(state);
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
