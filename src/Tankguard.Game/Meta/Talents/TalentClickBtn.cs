using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The press area of a tile: holding it shows the tip, letting go starts the tip's hide timer.</summary>
public sealed class TalentClickBtn : Component
{
    public HpTalentDescripiton? mDescription1;
    public TalentItemScript? script;

    public override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null)
        {
            button.Pressed += OnPress;
            button.Released += OnRelease;

            // the keyboard clicks without a press: the tip shows, then hides on its own
            button.Clicked += () =>
            {
                if (mDescription1 == null || !mDescription1.GameObject.ActiveSelf || mDescription1.mCanTime)
                {
                    OnPress();
                }

                OnRelease();
            };
        }
    }

    public void OnPress()
    {
        if (mDescription1 == null || script == null)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        var id = script.mSign;
        var r = id % 3;
        mDescription1.ShowTips(script.GetName(), script.GetDescription(), r == 2, r == 0, (id - 1) / 3);
    }

    public void OnRelease() => mDescription1?.HideTips();
}
