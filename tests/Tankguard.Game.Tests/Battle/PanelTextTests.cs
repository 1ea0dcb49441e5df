/*
 * Shows the end, pause and loading panels of a battle in three languages and compares the text of
 * their captions with the localization table. The language is set in the profile before Start, and
 * each panel is switched on before its captions are collected.
 */
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

public sealed class PanelTextTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(8)]
    public void Every_caption_of_the_battles_panels_speaks_the_players_language_when_shown(int language)
    {
        using var b = new BattleHost();
        Resources.ContentRoot = BattleHost.ContentFolder();
        b.Profile.mLanguage = language;
        var map = b.Start(1);
        b.Seconds(1);
        var panels = new[] { map.winLose!.GameObject, map.gameOver!, map.gameOver2!, map.mBtnPause!.GetComponent<PauseBtn>()!.mPauseScene!, map.mLoading! };
        var captions = new List<TextLabel>();
        foreach (var panel in panels)
        {
            panel.SetActive(true);
            panel.GetComponentsInChildren(captions);
            panel.SetActive(false);
        }

        Assert.NotEmpty(captions);
        foreach (var caption in captions)
        {
            var expected = ConfigManager.Instance.GetLocaliztionStrById(language, caption.Key) + caption.Suffix;
            Assert.Equal(expected, caption.GetComponent<Label>()!.Text);
            // A lookup that merely handed back the key would satisfy the comparison above, so the
            // key must also have a real text in language 3.
            Assert.NotEqual(caption.Key, ConfigManager.Instance.GetLocaliztionStrById(3, caption.Key));
        }
    }
}
