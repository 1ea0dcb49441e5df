using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>
/// The reward box on a screen: plays "Idle" (looping) or "OpenBox" (once) on its picture in real time, so it moves
/// over a frozen battle too, and reports the end of "OpenBox".
/// </summary>
public sealed class AwardBoxImage : Component
{
    public const string Idle = "Idle";
    public const string OpenBox = "OpenBox";

    public Image? image;
    public AnimationClip? idleClip;
    public AnimationClip? openClip;

    /// <summary>1 plays, 0 holds the frame shown.</summary>
    public float speed = 1f;

    private AnimationClip? clip;
    private string state = Idle;
    private float time;
    private bool ended;

    /// <summary>Raised once when "OpenBox" has shown its last frame.</summary>
    public event Action? OnAniEnd;

    public string Playing => state;

    public void Play(string name, float playSpeed = 1f)
    {
        state = name == OpenBox ? OpenBox : Idle;
        clip = state == OpenBox ? openClip : idleClip;
        time = 0;
        ended = false;
        speed = playSpeed;
        Show();
    }

    public override void Update()
    {
        if (clip == null && state == OpenBox && !ended && speed > 0)
        {
            // no pictures for the opening: the box has opened at once, and pays
            End();
            return;
        }

        if (clip == null || speed <= 0)
        {
            return;
        }

        time += Time.UnscaledDeltaTime * speed;
        Show();
        if (!clip.Loop && !ended && time >= clip.Length)
        {
            End();
        }
    }

    private void End()
    {
        ended = true;
        try
        {
            OnAniEnd?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception("award box end", e);
        }
    }

    private void Show()
    {
        if (clip == null || image == null || clip.Frames.Count == 0)
        {
            return;
        }

        var frame = (int)(time * clip.FramesPerSecond);
        frame = clip.Loop ? frame % clip.Frames.Count : Math.Min(frame, clip.Frames.Count - 1);
        image.Sprite = clip.Frames[frame];
    }
}
