/*
 * Runs headless battles and reads what the overlay shows through BattleHud.Current,
 * BaseWatch.Current and OverlayClearance.Current, which exist once a battle has started. A test
 * sets the language or level record first, starts the battle, changes it through input, colliders
 * or fields, and usually runs frames so the displays can follow before it checks them. Most tests
 * start through English, because the expected notices are literal English texts.
 */
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Tests.PlayerSide;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>What the player sees of the battle: the top strip, the notices, the base in danger, a field kept clear.</summary>
public sealed class BattleDisplayTests
{
    /// <summary>
    /// The language is set before Start so that the strip is built with it. The 1.5 seconds that
    /// follow mean callers check a running battle, not its first frame.
    /// </summary>
    private static CreateMap English(BattleHost b, int map = 1)
    {
        b.Profile.mLanguage = 3;
        var m = b.Start(map);
        b.Seconds(1.5f);
        return m;
    }

    private static MainTankAData Tank(CreateMap map) => map.mPlayerTank!.GetComponent<MainTankAData>()!;

    [Fact]
    public void The_strip_shows_the_layer_enemies_left_coins_mines_and_health_and_follows_them()
    {
        using var b = new BattleHost();
        var map = English(b, 3);
        var hud = BattleHud.Current!;
        Assert.Equal("Layer 1-3", hud.mLayerText!.Text);
        // Enemies left are those already counted on the field plus those still to arrive: 2
        // standing and 3 pending would read 5. The check for "0" below keeps two empty counts from
        // passing as a match.
        Assert.Equal((b.Profile.mAmyNum + map.PendingArrivals).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.mEnemyText!.Text);
        Assert.NotEqual("0", hud.mEnemyText.Text);

        // Read before MoneyUp, so the check measures the gain of 25 whatever the profile held at
        // the start.
        var coins = (int)b.Profile.Money;
        b.Profile.MoneyUp(25);
        Tank(map).SetDiLeiCount(2);
        Tank(map).SetShape(1);
        b.Frames(1);
        Assert.Equal((coins + 25).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.mCoinText!.Text);
        Assert.Equal(Tank(map).iWineCount.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.mMineText!.Text);
        Assert.Equal("2", hud.mHpText!.Text);
    }

    [Fact]
    public void The_mine_key_with_no_mines_says_so_and_a_pick_up_that_takes_effect_shows_its_name()
    {
        using var b = new BattleHost();
        var map = English(b);
        var hud = BattleHud.Current!;
        // An empty stock is what turns the key press into a notice instead of a laid mine.
        Tank(map).iWineCount = 0;
        b.Engine.Input.SetAction(InputActions.Mine, true);
        b.Frames(1);
        b.Engine.Input.SetAction(InputActions.Mine, false);
        b.Frames(1);
        Assert.Equal("No mines left", hud.NoticeText);

        // the notice goes after a moment of real time
        b.Seconds(BattleHud.NoticeSeconds + 0.1f);
        Assert.Equal(string.Empty, hud.NoticeText);

        var item = map.AddItem(7, map.mPlayerTank!.Transform.LocalPosition)!.GetComponent<MineAbility>()!;
        // The item is created as 7 and then switched to 8, so the name expected below belongs to
        // the type set here. Setting mGet directly marks it as taken without waiting for a
        // contact.
        item.itemType = 8;
        item.mMoveTime = 3;
        item.mGet = true;
        b.Frames(2);
        Assert.Equal("Shield", hud.NoticeText);
    }

    [Fact]
    public void The_exit_opening_is_told_once()
    {
        using var b = new BattleHost();
        // The level record must be replaced before Start reads it. All its tank counts are zero,
        // so the exit opens with nothing to fight.
        b.SetLevel(30, BattleHost.Level(light: 0, spawnCells: 1));
        b.Profile.mLanguage = 3;
        var map = b.Start(30);
        // The wait is bounded at 60 * 5 = 300, so an exit that stays shut fails with a message
        // instead of hanging the run.
        Assert.True(b.Host.RunUntil(() => map.mEnterBG!.ActiveSelf, 60 * 5), "timed out after 60 * 5 waiting for map.mEnterBG!.ActiveSelf");
        b.Frames(1);
        Assert.Equal("Exit open: drive up!", BattleHud.Current!.NoticeText);
        // The exit is still open after this wait, so a notice raised again on later frames would
        // still be showing and fail the check.
        b.Seconds(BattleHud.NoticeSeconds + 0.5f);
        Assert.Equal(string.Empty, BattleHud.Current.NoticeText);
    }

    [Fact]
    public void The_open_exit_never_lies_under_the_pause_button_even_with_the_camera_at_the_top()
    {
        using var b = new BattleHost();
        b.SetLevel(30, BattleHost.Level(light: 0, spawnCells: 1));
        var map = b.Start(30);
        Assert.True(b.Host.RunUntil(() => map.mEnterBG!.ActiveSelf, 60 * 5), "timed out after 60 * 5 waiting for map.mEnterBG!.ActiveSelf");
        // Putting the tank near the top draws the camera up after it. The camera height is
        // asserted below, because the overlap check would prove little if the camera had stayed
        // lower.
        map.mPlayerTank!.GetComponent<PlayerMoveAndFire>()!.ResetPos(new Vector3(-400, 1150, 0));
        b.Seconds(0.5f);
        Assert.Equal(86f, map.mMainCamera!.Transform.Position.Y, 1);

        var pause = map.mBtnPause!;
        var rect = pause.GetComponent<Image>()!.RootRect;
        // The exit is recognised only by being wider than 1000. Single throws on no match or on
        // several, so another playable thing of that width would break this test.
        var exit = OverlayClearance.Current!.PlayableThings.Single(t => t.Size.X > 1000);
        Assert.False(rect.Overlaps(exit), $"pause button {rect} over the exit {exit}");
        Assert.True(OverlayClearance.Current.ShownOf(pause) > OverlayClearance.OverPlay, $"OverlayClearance.Current.ShownOf(pause) = {(OverlayClearance.Current.ShownOf(pause))}, wanted above OverlayClearance.OverPlay = {OverlayClearance.OverPlay}");
    }

    [Fact]
    public void A_hit_on_the_base_flashes_it_sounds_the_alarm_once_and_says_so()
    {
        using var b = new BattleHost();
        // The content root is pointed at a fixture holding a file for each sound name, so the
        // alarm can be counted when it plays. BattleHost puts the former root back when disposed.
        Resources.ContentRoot = SoundFixture.Make(SoundNames.All.ToArray());
        var map = English(b);
        var home = map.mPlayerBase!.GetComponent<BaseData>()!;
        home.mHp = 5;
        var shell = new GameObject("Shell") { Tag = Tags.AmyBullet };
        shell.AddComponent<AmyBulletData>();
        var box = shell.AddComponent<BoxCollider2D>();

        // Both contacts land before a frame runs. Each takes its point, 5 - 1 - 1 = 3, yet they
        // must raise only one alarm between them.
        home.OnTriggerEnter2D(box);
        home.OnTriggerEnter2D(box);
        b.Frames(1);
        Assert.Equal(3, home.mHp);
        Assert.True(BaseWatch.Current!.FlashLeft > 0, $"BaseWatch.Current!.FlashLeft = {BaseWatch.Current!.FlashLeft}, wanted above 0");
        Assert.Equal(1, SoundFixture.Count(b.Host.Audio, SoundNames.BaseAlarm));
        Assert.Equal("Base under attack!", BattleHud.Current!.NoticeText);

        // the flash ends with the base drawn as before
        b.Seconds(BaseWatch.FlashSeconds + 0.1f);
        Assert.Equal(Color.White, home.mSprite!.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void An_enemy_shell_on_the_base_ring_sounds_the_alarm_and_a_spared_shell_does_not()
    {
        using var b = new BattleHost();
        Resources.ContentRoot = SoundFixture.Make(SoundNames.All.ToArray());
        var map = English(b);
        // Index 6 is the left brick of the ring's top row; 0 to 5 are the two side columns.
        var brick = map.mBaseBrick[6]!.GetComponent<ObstaclesData>()!;
        Collider2D Shell(int type)
        {
            var shell = new GameObject("Shell") { Tag = Tags.AmyBullet };
            shell.AddComponent<AmyBulletData>().mType = type;
            return shell.AddComponent<BoxCollider2D>();
        }

        // The spared shell goes first because the alarm count only grows: a 0 here shows that the
        // later 1 comes from the type 0 shells.
        brick.BeAtt(Shell(2));
        Assert.Equal(0, SoundFixture.Count(b.Host.Audio, SoundNames.BaseAlarm));
        brick.BeAtt(Shell(0));
        brick.BeAtt(Shell(0));
        Assert.Equal(1, SoundFixture.Count(b.Host.Audio, SoundNames.BaseAlarm));
        Assert.Equal("Base under attack!", BattleHud.Current!.NoticeText);
    }

    [Fact]
    public void An_arrow_at_the_screen_edge_points_at_the_base_while_it_is_off_screen()
    {
        using var b = new BattleHost();
        var map = English(b);
        var watch = BaseWatch.Current!;
        Assert.False(watch.ArrowShown, "the edge arrow should hide while the base is on screen");

        var cam = map.mMainCamera!.Transform.Position;
        // The base is moved 2000 to the right at the camera's own height, so the direction to it
        // is straight along X. That is why the arrow's angle should be about 0 and its X close to
        // the right edge.
        map.mPlayerBase!.Transform.LocalPosition = new Vector3(cam.X + 2000, cam.Y, 0);
        b.Frames(1);
        Assert.True(watch.ArrowShown, "the edge arrow should show while the base is off screen");
        var arrow = watch.mArrow!.Transform;
        Assert.InRange(arrow.LocalEulerAngles.Z, -1f, 1f);
        Assert.InRange(arrow.LocalPosition.X, 400f, 540f);
    }

    [Fact]
    public void Controls_are_faint_until_touched_gone_while_keys_drive_and_never_opaque_over_the_base()
    {
        using var b = new BattleHost();
        var map = English(b);
        var clearance = OverlayClearance.Current!;
        var fire = map.mFireBtn!;
        // The mine button is looked up by name beside the fire button, so renaming it or moving it
        // to another parent breaks this test.
        var mine = fire.Transform.Parent!.Find("MineBtn")!.GameObject;
        b.Seconds(0.5f);

        // on layer 1 the base lies under the fire button's corner
        Assert.True(clearance.ShownOf(fire) <= OverlayClearance.OverPlay + 0.001f, $"fire button {clearance.ShownOf(fire)} over the base");
        // The mine button does not lie over the base, so it shows the plain resting level, while
        // the fire button is held to the lower limit for things over play.
        Assert.Equal(OverlayClearance.Faint, clearance.ShownOf(mine), 3);

        // a finger down on the field brings the controls up, but not the one over the base
        b.Engine.Input.PointerDown(3, new Vector2(300, 900));
        b.Seconds(0.5f);
        Assert.Equal(OverlayClearance.InUse, clearance.ShownOf(mine), 3);
        Assert.True(clearance.ShownOf(fire) <= OverlayClearance.OverPlay + 0.001f, $"clearance.ShownOf(fire) = {(clearance.ShownOf(fire))}, wanted at most OverlayClearance.OverPlay + 0.001f = {(OverlayClearance.OverPlay + 0.001f)}");
        // The finger is lifted before the keys are used, so a touch still held cannot keep the
        // controls up.
        b.Engine.Input.PointerUp(3, new Vector2(300, 900));

        // keys drive: the controls go, the strip stays
        b.Engine.Input.SetAction(InputActions.MoveUp, true);
        b.Seconds(0.5f);
        // No frame runs after the release, so the checks below still see the overlay as it was
        // while the key was held.
        b.Engine.Input.SetAction(InputActions.MoveUp, false);
        Assert.Equal(0f, clearance.ShownOf(mine), 3);
        Assert.Equal(0f, clearance.ShownOf(map.joystic!.GameObject), 3);
        Assert.Equal(1f, clearance.ShownOf(BattleHud.Current!.GameObject), 3);
        // Checks that the level reaches the picture's own alpha and is not merely reported by
        // ShownOf.
        Assert.Equal(0f, mine.GetComponent<Image>()!.Color.A, 3);
    }

    // the overlay's playable things, as places on the field: where each pick-up lies
    private static bool ShowsPickupAt(CreateMap map, Vector3 place)
    {
        var camera = map.mMainCamera!;
        // Scales field units to canvas units. With k at 0.5, for example, a place 600 above the
        // camera is looked for 300 above the canvas centre.
        var k = Canvas.ReferenceWidth / camera.GetComponent<Camera>()!.ViewWidth;
        var cam = camera.Transform.Position;
        var at = new Vector2((place.X - cam.X) * k, (place.Y - cam.Y) * k);
        // The centre alone is not enough, since something else may lie at the same place; the
        // width must also be that of a pick-up, 120 field units scaled by k.
        return OverlayClearance.Current!.PlayableThings.Any(t => Vector2.Distance(t.Center, at) < 0.5f && MathF.Abs(t.Size.X - (120f * k)) < 0.01f);
    }

    [Fact]
    public void A_pick_up_is_kept_clear_under_any_holder_while_it_is_out_and_forgotten_once_it_goes()
    {
        using var b = new BattleHost();
        var map = English(b);
        var item = map.AddItem(7, map.mPlayerTank!.Transform.LocalPosition + new Vector3(0, 600, 0))!;
        item.GetComponent<MineAbility>()!.mMoveTime = 10;
        b.Frames(1);
        // This is the world position, kept for all the later checks, so they also need each change
        // of parent to leave the item where it stands.
        var place = item.Transform.Position;
        Assert.True(ShowsPickupAt(map, place), "a new pick-up among the items");

        // dropped among the walls, then among the tanks: the holders it leaves and joins see it
        item.Transform.SetParent(map.mObstacleBG!.Transform);
        b.Frames(1);
        Assert.True(ShowsPickupAt(map, place), "the pick-up among the walls");
        item.Transform.SetParent(map.mAmyTankBG!.Transform);
        b.Frames(1);
        Assert.True(ShowsPickupAt(map, place), "the pick-up among the tanks");

        item.SetActive(false);
        b.Frames(1);
        Assert.False(ShowsPickupAt(map, place), "a pick-up switched off");
        item.SetActive(true);
        b.Frames(1);
        Assert.True(ShowsPickupAt(map, place), "the pick-up switched on again");

        // a wall that takes the pick-up's tag counts from then on
        var wall = map.mObstacleBG.Transform.GetChild(0).GameObject;
        // The wall keeps its parent and stays active; only its tag changes. The overlay therefore
        // has to notice a new tag as well as things joining or leaving a holder, and must give the
        // wall a pick-up's width.
        wall.Tag = Tags.Ability;
        b.Frames(1);
        Assert.True(ShowsPickupAt(map, wall.Transform.Position), "a wall re-tagged as a pick-up");

        // destroyed at the end of the frame, so gone from the next one's things
        GameObject.Destroy(item);
        b.Frames(2);
        Assert.False(ShowsPickupAt(map, place), "a pick-up destroyed");
    }
}
