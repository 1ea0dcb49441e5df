/*
 * Covers small runtime pieces, each through its public surface: random ranges, transforms,
 * buttons, the sprite animator and, in ActionTests, consumed input actions. Tests that need a
 * world first call TestWorld.NewHost, because objects are then created without being handed a
 * host. Input and time move only when the test runs a frame, so a test queues a change, runs one
 * or more frames and then asserts.
 */
using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

public class MiscTests
{
    [Fact]
    public void Integer_ranges_exclude_the_upper_bound_and_float_ranges_include_both()
    {
        GameRandom.Seed(3);
        // With 5000 draws from three values, a missing value means a wrong range and not bad luck.
        var ints = Enumerable.Range(0, 5000).Select(_ => GameRandom.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // Equal bounds give that bound back, although the upper bound is otherwise excluded.
        Assert.Equal(5, GameRandom.Range(5, 5));
        for (var i = 0; i < 2000; i++)
        {
            // InRange accepts both ends, so a draw of exactly 2 passes here where the integer
            // range would not allow it.
            var f = GameRandom.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }

        // The same seed must replay the same sequence, so the generator has to be reset fully by
        // Seed.
        GameRandom.Seed(42);
        var a = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.Seed(42);
        var b = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }

    [Fact]
    public void A_y_turn_of_180_mirrors_the_children_and_world_positions_round_trip()
    {
        TestWorld.NewHost();
        var tank = new GameObject("tank");
        tank.Transform.LocalPosition = new Vector3(100, 50, 0.5f);
        tank.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var muzzle = new GameObject("muzzle");
        muzzle.Transform.SetParent(tank.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(30, 10, 0);
        // Half a turn about y flips x and z: the local (30, 10, 0) becomes (-30, 10, 0), and
        // adding the tank's (100, 50, 0.5) gives (70, 60, 0.5).
        Assert.Equal(70, muzzle.Transform.Position.X, 3);
        Assert.Equal(60, muzzle.Transform.Position.Y, 3);
        Assert.Equal(0.5f, muzzle.Transform.Position.Z, 3);

        // Setting a world position has to run the parent's transform backwards. The local value
        // becomes (100, -50, -0.5), which the same half turn and offset bring back to (0, 0, 1).
        muzzle.Transform.Position = new Vector3(0, 0, 1);
        Assert.Equal(new Vector3(0, 0, 1), Round(muzzle.Transform.Position));
    }

    [Fact]
    public void SetParent_keeps_the_world_place_unless_asked_not_to()
    {
        TestWorld.NewHost();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(100, 100, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var a = new GameObject("a");
        a.Transform.LocalPosition = new Vector3(10, 10, 0);
        // By default the world place is kept, so the local values absorb the parent: (10 - 100) /
        // 2 gives a local position of -45, and a scale of 1 under a parent scale of 2 becomes 0.5.
        a.Transform.SetParent(parent.Transform);
        Assert.Equal(new Vector3(10, 10, 0), Round(a.Transform.Position));
        Assert.Equal(0.5f, a.Transform.LocalScale.X, 3);

        var b = new GameObject("b");
        b.Transform.LocalPosition = new Vector3(10, 10, 0);
        // Here the local position stays at 10 and the world place moves instead: 100 + 2 * 10 =
        // 120.
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(120, 120, 0), Round(b.Transform.Position));
    }

    [Fact]
    public void A_button_tints_while_held_and_clicks_only_when_released_over_it()
    {
        var host = TestWorld.NewHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new GameObject("Btn");
        obj.Transform.SetParent(canvas.Transform, false);
        var img = obj.AddComponent<Image>();
        img.Size = new Vector2(200, 100);
        var button = obj.AddComponent<Button>();
        var events = new List<string>();
        button.Pressed += () => events.Add("press");
        button.Released += () => events.Add("release");
        button.Clicked += () => events.Add("click");
        button.Exited += () => events.Add("exit");

        // The button has no offset from the canvas, so the canvas origin is its centre and it
        // reaches 100 units to each side.
        var centre = Canvas.CanvasToScreen(Vector2.Zero);
        host.Engine.Input.PointerDown(0, centre);
        host.Frame();
        Assert.Equal(Color.Pressed, img.Color);
        Assert.True(host.Engine.Ui.IsPointerOverControl(0), "the pointer held on the button should count as over a control");
        host.Engine.Input.PointerUp(0, centre);
        host.Frame();
        Assert.Equal(Color.White, img.Color);
        // The order matters to listeners: the release is heard before the click.
        Assert.Equal(new[] { "press", "release", "click" }, events);

        events.Clear();
        host.Engine.Input.PointerDown(0, centre);
        host.Frame();
        // At 400 the pointer is well past the button's edge at 100. The button that took the press
        // still hears the release, after the exit, but gets no click.
        var away = Canvas.CanvasToScreen(new Vector2(400, 0));
        host.Engine.Input.PointerMove(0, away);
        host.Frame();
        host.Engine.Input.PointerUp(0, away);
        host.Frame();
        Assert.Equal(new[] { "press", "exit", "release" }, events);
        Assert.False(host.Engine.Ui.IsOverControl(away), "a point away from the button should not be over it");
    }

    [Fact]
    public void The_animator_plays_states_from_the_start_and_reports_the_end_of_a_clip()
    {
        // A frame of 0.1 s against clips of 10 images a second moves the animation by exactly one
        // image per frame.
        var host = TestWorld.NewHost(0.1f);
        var frames = Enumerable.Range(0, 4).Select(i => new Sprite($"f{i}", "a", 0, 0, 10, 10, new Vector2(0.5f, 0.5f), 1)).ToArray();
        var obj = new GameObject("anim");
        var r = obj.AddComponent<SpriteRenderer>();
        var anim = obj.AddComponent<Animator>();
        anim.AddState("Fire", new AnimationClip("Fire", frames, 10, loop: false));
        anim.AddState("Move", new AnimationClip("Move", frames[..2], 10, loop: true));
        var ended = new List<string>();
        anim.ClipEnded += ended.Add;
        anim.Play("Fire");
        Assert.Same(frames[0], r.Sprite);
        host.RunFrames(2);
        Assert.Same(frames[2], r.Sprite);
        // Five frames in all run past the four images of Fire. A clip that does not loop reports
        // its end once and holds its last image.
        host.RunFrames(3);
        Assert.Equal(new[] { "Fire" }, ended);
        Assert.Same(frames[3], r.Sprite);

        // Play on the state that is already current does nothing, even when its clip has ended;
        // only PlayFromStart rewinds it.
        anim.Play("Fire");
        Assert.Same(frames[3], r.Sprite);
        anim.PlayFromStart("Fire");
        Assert.Same(frames[0], r.Sprite);

        anim.Play("Move");
        // Move lasts 0.2 s, and three frames at double speed cover 0.6 s, so the clip ends three
        // times. A looping clip reports the end of each round.
        anim.Speed = 2;
        host.RunFrames(3);
        Assert.Equal(3, ended.Count(e => e == "Move"));
    }

    [Fact]
    public void A_rewound_animator_plays_its_default_state_from_the_start_when_enabled_again_as_a_new_one_does()
    {
        var host = TestWorld.NewHost(0.1f);
        var frames = Enumerable.Range(0, 4).Select(i => new Sprite($"f{i}", "a", 0, 0, 10, 10, new Vector2(0.5f, 0.5f), 1)).ToArray();
        var obj = new GameObject("anim");
        var r = obj.AddComponent<SpriteRenderer>();
        var anim = obj.AddComponent<Animator>();
        anim.AddState("Idle", new AnimationClip("Idle", frames[..2], 10, loop: true));
        anim.AddState("Launch", new AnimationClip("Launch", frames, 10, loop: false));
        anim.DefaultState = "Idle";
        host.RunFrames(1);
        anim.Play("Launch");
        host.RunFrames(2);
        obj.SetActive(false);

        // Rewind is called while the object is inactive and clears both the state and its time, so
        // enabling the object again falls back to DefaultState.
        anim.Rewind();
        Assert.Null(anim.CurrentState);
        Assert.Equal(0f, anim.StateTime);
        obj.SetActive(true);

        Assert.Equal("Idle", anim.CurrentState);
        // Launch had reached its third image, so the first image here shows that enabling applied
        // the sprite at once, without waiting for a frame.
        Assert.Same(frames[0], r.Sprite);
    }

    /// <summary>
    /// Rounds to three decimals so vectors that went through a rotation or a division can be
    /// compared with exact equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}

public class ActionTests
{
    /// <summary>
    /// Consuming hides the press for its whole life: down, held and release. Only a release
    /// followed by a new press, each taken in by a frame, makes the action visible again.
    /// </summary>
    [Fact]
    public void A_consumed_action_is_hidden_until_it_is_pressed_again()
    {
        var host = TestWorld.NewHost();
        var input = host.Engine.Input;
        input.SetAction("Fire", true);
        host.Frame();
        Assert.True(Input.GetActionDown("Fire"), "the first press should be seen as down");
        Input.ConsumeAction("Fire");
        Assert.False(Input.GetActionDown("Fire"), "the consumed press should no longer be seen as down");
        Assert.False(Input.GetAction("Fire"), "the consumed press should no longer be seen as held");

        host.Frame();
        Assert.False(Input.GetAction("Fire"), "the consumed action should stay hidden while held");
        input.SetAction("Fire", false);
        host.Frame();
        Assert.False(Input.GetActionUp("Fire"), "the release of a consumed action should not be seen");

        input.SetAction("Fire", true);
        host.Frame();
        Assert.True(Input.GetActionDown("Fire"), "a new press after the consumed one should be seen as down");
        Assert.True(Input.GetAction("Fire"), "a new press after the consumed one should be seen as held");
    }
}
