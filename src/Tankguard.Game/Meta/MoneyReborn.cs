using System.Collections;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The revival screen's pay button: its own click, then (after the click's length) 500 coins for a revival.</summary>
public sealed class MoneyReborn : Component
{
    public EndScene? endScene;
    public AudioSource? source;
    public GameObject? noMoneyTips;
    public bool mIsDown;

    private Coroutine? waiting;

    public void OnClick()
    {
        if (endScene == null || !endScene.CanRevive)
        {
            return;
        }

        Time.TimeScale = 1;
        var pd = PlayerData.Instance;
        pd.bPause = true;
        pd.canOper = false;
        source ??= GameObject.AddComponent<AudioSource>();

        // a second press starts the wait again
        if (waiting != null)
        {
            StopCoroutine(waiting);
        }

        waiting = StartCoroutine(PayAfterClick());
    }

    private IEnumerator PayAfterClick()
    {
        yield return ScreenClickSound.PlayThen(source!, () => { });
        waiting = null;

        // the time may have run out during the click: then nothing is spent
        endScene?.TryPay();
    }
}
