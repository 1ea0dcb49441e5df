using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>A short-lived blast or warning effect: shown for <see cref="mPlayPro"/> seconds, then back to its pool.</summary>
public sealed class BlastControl : Component
{
    public float mPlayTime;
    public float mPlayPro = 1f;
    public GameObject? mSprite;

    private bool shrunk;

    public override void OnEnable()
    {
        mPlayTime = 0;
    }

    public override void Update()
    {
        if (!shrunk)
        {
            // once per instance: later uses keep the scale their spawn gave
            shrunk = true;
            var name = GameObject.Name;
            if (name is not ("BaseBlast(Clone)" or "DrumBlastA(Clone)" or "Warning(Clone)" or "Warning2(Clone)" or "Warning6(Clone)"))
            {
                Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            }
        }

        mPlayTime += Time.DeltaTime;
        if (mPlayTime >= mPlayPro)
        {
            mPlayTime = 0;
            ObjectManager.Instance.UnSpawn(GameObject);
        }
    }
}
