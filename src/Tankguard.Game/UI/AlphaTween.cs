/*
 * Fades a sprite by turning one clock, frameTime, into its alpha. Reset picks the direction and
 * sets the clock to that end, then Update runs it until bend is set, still writing the final alpha
 * on that last step. After OnSpawned the object idles until Reset is called.
 */
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>Fades a sprite out or in over 0.5 s.</summary>
public sealed class AlphaTween : Component, IReusable
{
    public const float Length = 0.5f;

    public float frameTime;

    public SpriteRenderer? sprite;

    /// <summary>True: fading out.</summary>
    public bool change = true;

    /// <summary>The fade is over.</summary>
    public bool bend;

    /// <summary>An object from the pool shows its sprite whole, with no fade under way.</summary>
    public void OnSpawned()
    {
        frameTime = 0;
        change = true;
        // Without this, the next Update would turn the zeroed clock into alpha 0 and hide the
        // sprite.
        bend = true;
        if (sprite != null)
        {
            sprite.Color = sprite.Color.WithAlpha(1f);
        }
    }

    public void OnUnSpawned()
    {
    }

    public void Reset(bool bdir)
    {
        bend = false;
        change = bdir;
        frameTime = bdir ? Length : 0;
        sprite ??= GetComponent<SpriteRenderer>();
    }

    public override void Update()
    {
        if (bend)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (change)
        {
            if (frameTime > dt)
            {
                frameTime -= dt;
            }
            else
            {
                frameTime = 0;
                bend = true;
            }
        }
        else
        {
            frameTime += dt;
            if (frameTime > Length)
            {
                frameTime = Length;
                bend = true;
            }
        }

        if (sprite != null)
        {
            // Doubling maps 0 to Length onto alpha 0 to 1, so 0.25 s gives 0.5; the factor must
            // change together with Length.
            sprite.Color = sprite.Color.WithAlpha(frameTime * 2);
        }
    }
}
