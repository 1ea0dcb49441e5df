namespace Tankguard.Runtime;

/// <summary>
/// Plays named states, each a clip of sprite frames, on the object's <see cref="SpriteRenderer"/> (or, on the
/// overlay, its <see cref="Image"/>).
/// A clip that does not loop holds its last frame. <see cref="ClipEnded"/> is raised each time a clip reaches its end
/// (every lap for a looping clip).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    // the missing states already said, by object name: a pooled animator woken again builds no text for them
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Name, string State), byte> MissingReported = new();
    private SpriteRenderer? target;
    private Image? image;
    private AnimationClip? clip;
    private float time;
    private bool endedOnce;

    // the missing state this animator was last asked for: asked again (a mover asks every step), it costs nothing
    private string? missingAsked;

    /// <summary>The state played when the object becomes active, if any.</summary>
    public string? DefaultState { get; set; }

    public float Speed { get; set; } = 1f;

    public string? CurrentState { get; private set; }

    public AnimationClip? CurrentClip => clip;

    /// <summary>Seconds into the current clip (before wrapping).</summary>
    public float StateTime => time;

    /// <summary>0 at the start of the clip, 1 at its end.</summary>
    public float NormalizedTime => clip == null ? 0 : time / clip.Length;

    public IReadOnlyDictionary<string, AnimationClip> States => states;

    /// <summary>Raised with the state name when its clip reaches its end.</summary>
    public event Action<string>? ClipEnded;

    public void AddState(string state, AnimationClip? stateClip)
    {
        if (stateClip == null)
        {
            Log.WarningOnce($"animator-state:{state}", $"animator on {GameObject?.Name}: state {state} has no clip");
            return;
        }

        states[state] = stateClip;
    }

    public bool HasState(string state) => states.ContainsKey(state);

    /// <summary>Switches to the state; a state already playing goes on unless <paramref name="fromStart"/>.</summary>
    public void Play(string state, bool fromStart = false)
    {
        if (!states.TryGetValue(state, out var next))
        {
            if (ReferenceEquals(state, missingAsked))
            {
                return;
            }

            // asked every frame by some movers: say it once per state, and build no text after that (the shared set
            // is read before it is locked for an add)
            missingAsked = state;
            var key = (GameObject.Name, state);
            if (!MissingReported.ContainsKey(key) && MissingReported.TryAdd(key, 0))
            {
                Log.WarningOnce($"animator-missing:{GameObject.Name}:{state}", $"animator on {GameObject.Name}: no state {state}");
            }

            return;
        }

        if (!fromStart && CurrentState == state)
        {
            return;
        }

        CurrentState = state;
        clip = next;
        time = 0;
        endedOnce = false;
        Apply();
    }

    /// <summary>Plays the state from its first frame, even when it is the current one.</summary>
    public void PlayFromStart(string state) => Play(state, fromStart: true);

    /// <summary>
    /// Back to no state, as a new animator is: its default state plays when it is next enabled. For a pooled object
    /// whose last life left a state behind.
    /// </summary>
    public void Rewind()
    {
        CurrentState = null;
        clip = null;
        time = 0;
        endedOnce = false;
    }

    public override void Awake()
    {
        target = GetComponent<SpriteRenderer>();
        image = target == null ? GetComponent<Image>() : null;
    }

    public override void OnEnable()
    {
        if (CurrentState == null && DefaultState != null)
        {
            Play(DefaultState);
        }
        else if (CurrentState != null)
        {
            // like a freshly enabled animator, start the current state again
            Play(CurrentState, fromStart: true);
        }
    }

    public override void Update()
    {
        if (clip == null)
        {
            return;
        }

        time += Time.DeltaTime * Speed;
        var length = clip.Length;
        if (time >= length)
        {
            if (clip.Loop)
            {
                var laps = (int)(time / length);
                time -= laps * length;
                Apply();
                for (var i = 0; i < laps; i++)
                {
                    RaiseEnd();
                }

                return;
            }

            time = length;
            Apply();
            if (!endedOnce)
            {
                endedOnce = true;
                RaiseEnd();
            }

            return;
        }

        Apply();
    }

    private void RaiseEnd()
    {
        var state = CurrentState;
        if (state == null || ClipEnded == null)
        {
            return;
        }

        try
        {
            ClipEnded(state);
        }
        catch (Exception e)
        {
            Log.Exception($"clip end {state} on {GameObject.Name}", e);
        }
    }

    private void Apply()
    {
        target ??= GetComponent<SpriteRenderer>();
        if (target == null)
        {
            image ??= GetComponent<Image>();
        }

        if (clip == null || (target == null && image == null) || clip.Frames.Count == 0)
        {
            return;
        }

        var frame = Math.Clamp((int)(time * clip.FramesPerSecond), 0, clip.Frames.Count - 1);
        if (target != null)
        {
            target.Sprite = clip.Frames[frame];
        }
        else
        {
            image!.Sprite = clip.Frames[frame];
        }
    }
}
