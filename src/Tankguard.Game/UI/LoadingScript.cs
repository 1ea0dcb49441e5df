using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// A loading bar: a slider and a small tank driving along it. It follows a background load when given one (the
/// load is ready at 0.9, shown as a full bar).
/// </summary>
public sealed class LoadingScript : Component
{
    public Slider? progress;
    public Transform? trunk;
    public float value;

    /// <summary>The load whose progress the bar shows, if any.</summary>
    public AsyncOperation? Follow;

    public void SetProgress(float v)
    {
        value = v;
        if (trunk != null)
        {
            var p = trunk.LocalPosition;
            trunk.LocalPosition = new Vector3((v * 550f) - 270f, p.Y, p.Z);
        }

        if (progress != null)
        {
            progress.Value = v;
        }
    }

    public void Reset() => SetProgress(0);

    public override void Update()
    {
        if (Follow != null)
        {
            SetProgress(Math.Clamp(Follow.Progress / 0.9f, 0f, 1f));
        }
    }
}
