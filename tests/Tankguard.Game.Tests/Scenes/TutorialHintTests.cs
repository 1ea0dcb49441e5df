/*
 * Plays the first battle with its tutorial hint and checks how the hint looks, how it freezes the
 * battle, which language it speaks and how a key press closes it. FirstBattle does the common
 * setup: it asks the profile for the hint, starts level 1 and runs frames until the hint node is
 * active. Tests then drive the same host by frames and input actions, and read the result from
 * scene objects and the global Time.TimeScale. The caller owns the returned host and disposes it.
 */
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Scenes;

/// <summary>The first battle's hint: on a card that reads over any ground, and the battle waits while it is up.</summary>
public sealed class TutorialHintTests
{
    /// <summary>
    /// Returns only once the hint is up, so a caller can use mGuildNode straight away. The host
    /// comes back undisposed, which is why the callers bind it to a using variable.
    /// </summary>
    private static (BattleHost Host, Tankguard.Game.Battle.CreateMap Map) FirstBattle()
    {
        var b = new BattleHost();
        // Must be set before Start, because the level is started with this profile.
        b.Profile.bNeedGuild = true;
        var map = b.Start(1);
        Assert.True(b.Host.RunUntil(() => map.mGuildNode!.ActiveInHierarchy, 60 * 5), "the hint never showed");
        return (b, map);
    }

    [Fact]
    public void The_hint_text_and_its_button_sit_on_a_panel_over_a_dimmed_field()
    {
        var (b, view) = FirstBattle();
        using var _ = b;
        var node = view.mGuildNode!;
        Assert.Equal("UI/Dimmer", node.GetComponent<Image>()!.Sprite!.Name);
        var card = node.Transform.Find("Card")!;
        var cardImage = card.GameObject.GetComponent<Image>()!;
        Assert.Equal("UI/Panel", cardImage.Sprite!.Name);

        // the text and the OK button lie inside the card
        var hint = card.Find("Hint")!.GameObject.GetComponent<Label>()!;
        var ok = card.Find("Ok")!.GameObject.GetComponent<Image>()!;
        Assert.True(hint.Outline, "the hint text should be outlined");
        // Positions are local to the card, so a part lies inside when its distance from the centre
        // plus half its own size is at most half the card's size. On a card 400 wide, a 300 wide
        // text may sit at most 50 off centre.
        foreach (var (pos, size) in new[] { (hint.Transform.LocalPosition, hint.Size), (ok.Transform.LocalPosition, ok.Size) })
        {
            Assert.InRange(MathF.Abs(pos.X) + (size.X / 2), 0, cardImage.Size.X / 2);
            Assert.InRange(MathF.Abs(pos.Y) + (size.Y / 2), 0, cardImage.Size.Y / 2);
        }
    }

    [Fact]
    public void The_battle_stands_still_under_the_hint_and_goes_on_when_it_is_closed()
    {
        var (b, view) = FirstBattle();
        using var _ = b;
        Assert.Equal(0, Time.TimeScale);
        // Lets ten frames pass under the hint before the positions are noted, so the comparison
        // covers only the two seconds that follow.
        b.Frames(10);
        var enemies = GameObject.FindGameObjectsWithTag(Tags.Amy);
        // ToList copies the positions now. A lazy query would be read again after the wait and
        // would compare the later positions with themselves.
        var before = enemies.Select(e => e.Transform.LocalPosition).ToList();
        b.Seconds(2);
        Assert.Equal(before, enemies.Select(e => e.Transform.LocalPosition).ToList());

        // Calls the button's handler directly, so this covers what closing does and not whether a
        // click finds the button.
        view.mGuildNode!.GetComponent<GameGuild>()!.BtnConfirmPressed();
        Assert.False(view.mGuildNode.ActiveSelf, "the hint should close on its button");
        Assert.Equal(1, Time.TimeScale);
    }

    [Theory]
    [InlineData(3, "Protect your base!", "OK")]
    [InlineData(6, "Schütze deine Basis!", "OK")]
    [InlineData(9, "¡Protege tu base!", "Aceptar")]
    public void The_headline_and_the_button_speak_the_players_language(int language, string headline, string ok)
    {
        // Repeats the setup of FirstBattle because the language has to be in the profile before
        // the battle starts.
        using var b = new BattleHost();
        b.Profile.mLanguage = language;
        b.Profile.bNeedGuild = true;
        var map = b.Start(1);
        Assert.True(b.Host.RunUntil(() => map.mGuildNode!.ActiveInHierarchy, 60 * 5), "timed out after 60 * 5 waiting for map.mGuildNode!.ActiveInHierarchy");
        var guild = map.mGuildNode!.GetComponent<GameGuild>()!;
        Assert.Equal(headline, guild.showInfo!.Text);
        Assert.Equal(ok, guild.confirm!.Text);
    }

    /// <summary>
    /// Both actions must close the hint. Pause is the delicate one, since the same press could also
    /// open the pause scene, and that would leave the time scale at 0.
    /// </summary>
    [Theory]
    [InlineData("Pause")]
    [InlineData("Fire")]
    public void A_key_closes_the_hint_and_Esc_opens_no_pause_over_it(string action)
    {
        var (b, view) = FirstBattle();
        using var _ = b;
        var pause = view.mBtnPause!.GetComponent<PauseBtn>()!;
        b.Engine.Input.SetAction(action, true);
        // The press is held for one frame and released for another, so the game sees both edges
        // and the later Pause counts as a new press.
        b.Frames(1);
        b.Engine.Input.SetAction(action, false);
        b.Frames(1);
        Assert.False(view.mGuildNode!.ActiveSelf, "the key should close the hint");
        Assert.False(pause.mPauseScene!.ActiveSelf, "Esc over the hint should open no pause");
        Assert.Equal(1, Time.TimeScale);

        // the next Esc pauses as usual
        b.Engine.Input.SetAction("Pause", true);
        b.Frames(1);
        b.Engine.Input.SetAction("Pause", false);
        Assert.True(pause.mPauseScene.ActiveSelf, "the next Esc should pause as usual");
        Assert.Equal(0, Time.TimeScale);
    }

    [Fact]
    public void The_key_that_closes_the_hint_fires_no_shot()
    {
        var (b, view) = FirstBattle();
        using var _ = b;
        b.Frames(5);

        // shells in flight, watched frame by frame while the key is held and let go
        int ShellsWhile(bool held, float seconds)
        {
            b.Engine.Input.SetAction(InputActions.Fire, held);
            var most = 0;
            for (var i = 0; i < (int)(seconds * 60); i++)
            {
                b.Frames(1);
                most = Math.Max(most, GameObject.FindGameObjectsWithTag(Tags.PlayerBullet).Count);
            }

            return most;
        }

        // Peaks can't be negative, so a sum of 0 means that no shell was seen while the key was
        // held or after it was let go.
        Assert.Equal(0, ShellsWhile(true, 0.5f) + ShellsWhile(false, 0.5f));
        Assert.False(view.mGuildNode!.ActiveSelf, "the hint should be closed");

        // the next press fires as usual
        var shells = ShellsWhile(true, 0.4f) + ShellsWhile(false, 0.2f);
        Assert.True(shells > 0, $"shells = {shells}, wanted above 0");
    }
}
