/*
 * Plays a short pooled flash: OnSpawned rewinds the clock and takes the starting height from the
 * object's local position, Update advances both, and Apply writes them to the transform and
 * sprite. Once mPlayTime reaches mPlayPro, the object goes back to the pool through ObjectManager.
 */
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The flash of a collected coin: rises 800 units a second and fades out over 0.4 s.</summary>
public sealed class CoinDisappear : Component, IReusable
{
    public const float RiseSpeed = 800f;

    public float mPlayTime;

    public float mPosY;

    public float mPlayPro = 0.4f;

    public SpriteRenderer? mSprite;

    public override void Awake() => mSprite ??= GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    public void OnSpawned()
    {
        mPlayTime = 0;
        mPosY = Transform.LocalPosition.Y;
        Apply();
    }

    public void OnUnSpawned() => mPlayTime = 0;

    public override void Update()
    {
        var dt = Time.DeltaTime;
        mPlayTime += dt;
        if (mPlayTime >= mPlayPro)
        {
            mPlayTime = 0;
            ObjectManager.Instance.UnSpawn(GameObject);
            return;
        }

        mPosY += RiseSpeed * dt;
        Apply();
    }

    private void Apply()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, mPosY, p.Z);
        if (mSprite != null)
        {
            var c = mSprite.Color;
            // 2.5 is 1 / 0.4, so 0.2 s gives alpha 0.5; changing mPlayPro alone alters the
            // lifetime but not the fade's speed.
            mSprite.Color = new Color(c.R, c.G, c.B, Math.Clamp(1f - (2.5f * mPlayTime), 0f, 1f));
        }
    }
}
