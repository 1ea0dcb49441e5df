/*
 * Builds the hidden panel in which the player slides between two chapter pictures and confirms
 * one. A BarrierScene on the drag area holds the strip, pictures, captions and arrows, while a
 * BarrierConfirmBtn on the confirm button ties that scene to the start screen's GoBtn. Pressing
 * the chapter picture opens the panel through the scene, and both the confirm button and Esc / B
 * leave through Confirm. The chapter display has to be built earlier, because its picture is wired
 * here.
 */
using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.Menu;
using Tankguard.Game.UI;
using Tankguard.Runtime;
using static Tankguard.Game.Scenes.MenuKit;

namespace Tankguard.Game.Scenes;

/// <summary>The start screen, part: the chapter carousel, opened by pressing the chapter picture.</summary>
public static partial class MenuSceneBuilder
{
    private static void BuildCarousel(StartMenu m)
    {
        // The lambdas capture this variable, not its value, so it may be null now but has to be
        // assigned before the first press can reach them.
        BarrierConfirmBtn? confirm = null;
        var panel = ModalPanel(m.Root, "BarrierBG", () => confirm!.Confirm());
        Card(panel.Transform, new Vector2(0, 0), new Vector2(1000, 1160));

        // the strip: chapter 0 in the middle when it rests at 227, chapter 1 at -323
        var drag = Picture(panel.Transform, "Drag", "UI/White", new Vector2(0, 170), new Vector2(1000, 480), raycast: true);
        drag.Color = new Color(1, 1, 1, 0.01f);
        // the strip's own units are the carousel's; drawn at 0.8 the picture beside peeks in at the card's edge
        var scene = drag.GameObject.AddComponent<BarrierScene>();
        scene.mBarrierBG = panel;
        var holder = Child(drag.Transform, "Holder");
        holder.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var strip = Child(holder.Transform, "Strip", new Vector2(BarrierScene.Rest1, 0));
        scene.mBarrier = strip.Transform;
        // Each picture sits at the negative of its rest offset, so the strip's shift cancels it.
        // With the strip at 227, the first lands at 0 and the second at 323 + 227 = 550, drawn 440
        // to the right after the 0.8 scale.
        scene.mBarrierImage1 = Picture(strip.Transform, "Barrier1", "UI/Chapter/0", new Vector2(-BarrierScene.Rest1, 0), new Vector2(550, 400)).Transform;
        scene.mBarrierImage2 = Picture(strip.Transform, "Barrier2", "UI/Chapter/1", new Vector2(-BarrierScene.Rest2, 0), new Vector2(550, 400)).Transform;
        scene.mBarrierLayer = Text(panel.Transform, "Layer", new Vector2(0, -130), new Vector2(820, 70), 48);
        scene.mBarrierDescribe = Text(panel.Transform, "Describe", new Vector2(0, -215), new Vector2(820, 70), 44);
        scene.prevButton = PictureButton(panel.Transform, "Prev", "UI/Stage/Arrow", new Vector2(-430, 170), new Vector2(90, 130), () => scene.Open(0));
        scene.prevButton.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        scene.nextButton = PictureButton(panel.Transform, "Next", "UI/Stage/Arrow", new Vector2(430, 170), new Vector2(90, 130), () => scene.Open(1));

        var ok = CaptionButton(panel.Transform, "Confirm", "UI/Button/Primary", new Vector2(0, -420), new Vector2(400, 140), () => confirm!.Confirm(), out var caption);
        caption.GameObject.AddComponent<TextLabel>().Key = TextKeys.Confirm;
        confirm = ok.GameObject.AddComponent<BarrierConfirmBtn>();
        confirm.mBarrierBG = panel;
        confirm.scene = scene;
        confirm.goBtn = m.Go;
        panel.GetComponent<FocusScope>()!.First = ok;
        panel.SetActive(false);

        // the chapter picture opens it
        if (m.Go.mBarrierImage != null)
        {
            // The picture was created with raycasts off, so its new button would get no presses
            // without this.
            m.Go.mBarrierImage.RaycastTarget = true;
            m.Go.mBarrierImage.GameObject.AddComponent<Button>().Clicked += () =>
            {
                Audio.SoundManager.Instance.PlayAudio(Audio.SoundNames.UiClick);
                // The chapter is read at the press, so the carousel opens on the current one
                // rather than the one set at build time.
                scene.Open(m.Go.mBarrier);
            };
        }
    }
}
