using System.Collections;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The supply box of a reward-box stage: a shot (or the tank's ram) opens its panel half a second later.</summary>
[TriggerTags(Tags.PlayerBullet)]
public sealed class PropBox : Component, IPropBox, IPropBoxAward, IReusable
{
    private static readonly WaitForSeconds OpenDelay = new(0.5f);

    public GameObject? mPropScene;
    public bool isShow;

    public GameObject? mPropBG
    {
        get => mPropScene;
        set => mPropScene = value;
    }

    public override void OnTriggerEnter2D(Collider2D collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.PlayerBullet) && other.GetComponent<PlayerBulletData>()?.Shot != PlayerShot.Chip)
        {
            OnShowBoxAward();
        }
    }

    public void OnShowBoxAward()
    {
        if (isShow)
        {
            return;
        }

        isShow = true;
        StartCoroutine(Open());
    }

    public void OnSpawned() => isShow = false;

    public void OnUnSpawned() => isShow = false;

    private IEnumerator Open()
    {
        yield return OpenDelay;
        if (mPropScene == null)
        {
            // nothing to open: the box can be shot again
            isShow = false;
            yield break;
        }

        mPropScene.SetActive(true);
    }
}
