using Tankguard.Game;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Tests;

/// <summary>
/// The battle's overlay with the pictures the desktop build generates: the controls, the tutorial hint and every
/// panel (pause, win, both defeat screens, revival) name only pictures that exist, so none shows as a marked box.
/// </summary>
public sealed class OverlayPicturesTests
{
    [Fact]
    public void Every_picture_of_the_battle_overlay_and_its_panels_exists()
    {
        var content = Path.Combine(RepoPaths.GameFolder, "Content");
        Assert.True(Directory.Exists(Path.Combine(content, "Generated", "Sprites")), "the desktop build generates its pictures into " + content);
        var oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = content;
        try
        {
            var host = new HeadlessHost(seed: 3);
            GameApp.Register();
            PlayerData.Instance.bNeedGuild = true;
            GameApp.StartBattle(host.Engine, 1, 0, 0);
            host.RunSeconds(2);
            var map = CreateMap.instance ?? throw new InvalidOperationException("no battle");
            Assert.True(map.mGuildNode!.ActiveInHierarchy, "the first battle shows its hint");

            // bring every panel into being (the revival screen builds itself when it first comes up)
            map.mEndBG!.GetComponent<EndScene>()!.ReShow();
            map.winLose!.GameObject.SetActive(true);
            map.gameOver!.SetActive(true);
            map.gameOver2!.SetActive(true);
            host.Frame();

            var missing = new List<string>();
            var ui = GameObject.Find("UI") ?? throw new InvalidOperationException("no overlay");
            Walk(ui.Transform, string.Empty, missing);
            Assert.True(missing.Count == 0, "marked boxes on the overlay: " + string.Join(", ", missing));
            Time.TimeScale = 1;
        }
        finally
        {
            Resources.ContentRoot = oldRoot;
        }
    }

    private static void Walk(Transform t, string path, List<string> missing)
    {
        var here = path + "/" + t.GameObject.Name;
        foreach (var c in t.GameObject.Components)
        {
            var sprite = c switch
            {
                Image img => img.Sprite,
                SpriteRenderer r => r.Sprite,
                _ => null,
            };
            if (sprite != null && sprite.IsMissing)
            {
                missing.Add($"{here} ({sprite.Name})");
            }

            // an image given no picture draws nothing at all (a dimmer that does not dim)
            if (c is Image { Sprite: null } blank && blank.Color.A > 0 && blank.Size.X > 0)
            {
                missing.Add($"{here} (no picture)");
            }
        }

        foreach (var child in t.Children)
        {
            Walk(child, here, missing);
        }
    }
}
