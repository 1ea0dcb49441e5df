/*
 * Checks the way into the menu: the logo scene, which picks a menu by the screen's shape, and a
 * direct switch made with no background load before it. The first test starts the whole app, while
 * the second only registers it and loads a menu by hand.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Scenes;
using Tankguard.Game.Tests.Audio;
using Tankguard.Game.Tests.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Scenes;

public class LogoSceneTests
{
    [Theory]
    [InlineData(1080, 1920, SceneNames.StartScene1)]
    [InlineData(1200, 1600, SceneNames.StartScene3)]
    public void The_logo_plays_its_jingle_and_hands_over_to_the_menu_of_the_screen_shape_after_two_seconds(int width, int height, string menu)
    {
        using var t = new GameTestHost();
        using var clips = new ClipFolder(("logo", 1f));
        // The size is set before the start. 1080 by 1920 is a ratio of 0.5625 and 1200 by 1600 one
        // of 0.75, and each leads to its own menu.
        t.Engine.ScreenWidth = width;
        t.Engine.ScreenHeight = height;
        GameApp.Start(t.Engine);
        t.Host.Frame();
        Assert.False(PlayerData.Instance.isTest, "the logo start should not be a test build");

        t.Host.RunSeconds(1.9f);
        Assert.Equal(SceneNames.Logo, t.Engine.Scenes.ActiveScene.Name);
        Assert.Contains(t.Host.Audio.Played, p => p.Clip == "logo");

        t.Host.RunSeconds(0.2f);
        Assert.Equal(menu, t.Engine.Scenes.ActiveScene.Name);

        // the services made by the logo scene live on in the menu
        Assert.NotNull(MyLoadScene.Existing);
        Assert.NotNull(ConfigManager.Existing);
    }

    [Fact]
    public void A_switch_to_the_menu_without_its_background_load_still_arrives()
    {
        using var t = new GameTestHost();
        GameApp.Register();
        t.Engine.Scenes.LoadSceneNow(SceneNames.StartScene1);
        MyLoadScene.Instance.LoadStartScene(0);
        t.Host.RunFrames(5);
        Assert.Equal(SceneNames.StartScene1, t.Engine.Scenes.ActiveScene.Name);
        // A single Canvas shows that the switch replaced the old menu instead of adding a second
        // one.
        Assert.Single(t.Engine.Scenes.ActiveScene.Roots, r => r.Name == "Canvas");
    }
}
