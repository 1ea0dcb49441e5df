/*
 * Fills an existing panel object with the supply box's pictures, texts and buttons, then connects
 * them to PropSceneSet, which holds the behaviour. The video button leads to
 * PropSceneSet.ShowRewarded, which asks for the ad and passes it the reward and end callbacks. The
 * close button goes through PropExitBtn, which ends in the same OnAdEnd but gives no reward.
 */
using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>Fills the battle's supply panel: the crate and its rewards, a video button and a close button.</summary>
public static class SupplyPanel
{
    public static PropSceneSet Build(GameObject panel)
    {
        var t = panel.Transform;
        PanelKit.Dimmer(t, "black");
        PanelKit.Picture(t, "Frame", "UI/Panel", Vector2.Zero, new Vector2(940, 1240));
        var title = PanelKit.Text(t, "Title", TextKeys.SupplyBox, new Vector2(0, 530), new Vector2(760, 100), 76);
        var effect = PanelKit.Picture(t, "Effect", "UI/White", new Vector2(0, 200), new Vector2(640, 640));
        var clip = Resources.LoadClip("UI/Supply/Effect");
        // With no clip the comparison is against null and therefore false, so a missing or empty
        // clip leaves the sprite null instead of failing on Frames[0].
        effect.Sprite = clip?.Frames.Count > 0 ? clip.Frames[0] : null;
        var anim = effect.GameObject.AddComponent<Animator>();
        anim.AddState("Effect", clip);
        anim.DefaultState = "Effect";
        PanelKit.Picture(t, "Illustration", "UI/Supply/Illustration", new Vector2(0, 200), new Vector2(820, 520));
        var previews = new Image[5];
        for (var i = 0; i < previews.Length; i++)
        {
            // Five previews of width 140 at a step of 160 are centred on the panel: x runs -320,
            // -160, 0, 160, 320, with 20 between neighbours.
            previews[i] = PanelKit.Picture(t, "Sprite" + i, "UI/Supply/" + i, new Vector2(-320 + (160 * i), -150), new Vector2(140, 140));
        }

        var des = PanelKit.Text(t, "Des", TextKeys.GetFree, new Vector2(0, -280), new Vector2(800, 80), 54);
        var video = PanelKit.Button(t, "Video", "UI/Button/Primary", PropSceneSet.ButtonsAt, new Vector2(520, 150));
        PanelKit.Picture(video.Transform, "Icon", "UI/Icon/Video", new Vector2(-190, 0), new Vector2(90, 90));
        PanelKit.Text(video.Transform, "Caption", TextKeys.WatchVideo, new Vector2(45, 0), new Vector2(360, 110), 50);
        var close = PanelKit.CloseButton(t, new Vector2(940, 1240));

        var set = panel.AddComponent<PropSceneSet>();
        set.mTitle = title;
        set.mDes = des;
        set.mEffect = effect.GameObject;
        set.mSprite0 = previews[0];
        set.mSprite1 = previews[1];
        set.mSprite2 = previews[2];
        set.mSprite3 = previews[3];
        set.mSprite4 = previews[4];
        video.Clicked += set.ShowRewarded;
        var exit = close.GameObject.AddComponent<PropExitBtn>();
        exit.mPropScene = set;
        close.Clicked += exit.Click;
        var focus = panel.AddComponent<FocusScope>();
        focus.First = video;
        // Back uses the close button's handler, so it also restores the time scale and, through
        // OnAdEnd, brings back the pause button and lets the box be opened again.
        focus.Back = exit.Click;
        return set;
    }
}
