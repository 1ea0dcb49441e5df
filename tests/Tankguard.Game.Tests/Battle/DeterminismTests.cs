using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>The same seed and the same input give the same battle.</summary>
public sealed class DeterminismTests
{
    // a minute of play: drive about, fire now and then
    private static readonly (float At, string Action, bool Held)[] Script =
    {
        (2.0f, "MoveUp", true), (4.0f, "Fire", true), (4.2f, "Fire", false), (5.0f, "MoveUp", false),
        (5.0f, "MoveLeft", true), (6.5f, "MoveLeft", false), (6.5f, "MoveUp", true), (8.0f, "Fire", true),
        (8.2f, "Fire", false), (10.0f, "MoveUp", false), (10.0f, "MoveRight", true), (13.0f, "MoveRight", false),
        (13.0f, "Fire", true), (20.0f, "Fire", false), (20.0f, "MoveDown", true), (22.0f, "MoveDown", false),
        (22.0f, "MoveUp", true), (30.0f, "MoveUp", false), (30.0f, "Fire", true), (45.0f, "Fire", false),
        (45.0f, "MoveLeft", true), (50.0f, "MoveLeft", false), (50.0f, "MoveUp", true), (60.0f, "MoveUp", false),
    };

    private static string Play(int seed, int mapId, bool allies = false, bool hearEverything = false, bool freshRun = true)
    {
        using var b = new BattleHost(seed, freshRun);
        b.Engine.Physics.FilterByInterest = !hearEverything;
        b.Profile.bNeedGuild = false;
        if (allies)
        {
            Tankguard.Game.Soak.BattleSoak.Outfit(b.Profile);
        }

        b.Start(mapId);
        LastMadeAhead = 0;
        int? firstMade = null;
        var t = 0f;
        var next = 0;
        while (t < 60f)
        {
            while (next < Script.Length && Script[next].At <= t)
            {
                b.Engine.Input.SetAction(Script[next].Action, Script[next].Held);
                next++;
            }

            // with allies the tank also lays a mine every three seconds (the shop's mines)
            b.Engine.Input.SetAction("Mine", allies && (int)(t * 60) % 180 == 0);
            b.Frames(1);
            if (Tankguard.Game.Core.ObjectManager.Existing is { } pools)
            {
                LastMadeAhead = Math.Max(LastMadeAhead, pools.MadeAhead);
                // a brick's break look is drawn from a source of its own (not the battle's), so a play may meet a
                // kind of break, and need a copy of it, that the play before did not: those pools are left out
                var made = pools.mPools.Values.Where(p => !IsBreakLook(p.Name)).Sum(p => p.Made);

                // what the first frame's build makes is not counted: the copies are made after it
                firstMade ??= made;
                LastMadeInFrames = made - firstMade.Value;
            }

            t += b.Host.FrameSeconds;
        }

        Console.WriteLine($"seed {seed}: scene {b.Engine.Scenes.ActiveScene.Name}, enemies {b.Profile.mAmyNum}, won {Tankguard.Game.Battle.CreateMap.instance?.isWin}, money {b.Profile.Money}");
        return Digest(b);
    }

    private static bool IsBreakLook(string pool) =>
        pool is PoolNames.Brick1Break or PoolNames.Brick2Break or PoolNames.Brick3Break;

    [ThreadStatic]
    private static int LastMadeAhead;

    [ThreadStatic]
    private static int LastMadeInFrames;

    private static string Digest(BattleHost b)
    {
        var sb = new StringBuilder();
        var map = Tankguard.Game.Battle.CreateMap.instance;
        sb.Append(CultureInfo.InvariantCulture, $"scene {b.Engine.Scenes.ActiveScene.Name} enemies {b.Profile.mAmyNum} money {b.Profile.Money} won {map?.isWin};");
        foreach (var root in b.Engine.Scenes.AllRoots())
        {
            Walk(root, sb);
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }

    private static void Walk(GameObject obj, StringBuilder sb)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var p = obj.Transform.LocalPosition;
        sb.Append(CultureInfo.InvariantCulture, $"{obj.Name}@{p.X:F2},{p.Y:F2};");
        foreach (var child in obj.Transform.Children)
        {
            Walk(child.GameObject, sb);
        }
    }

    [Fact]
    public void The_same_seed_and_input_replay_the_same_minute()
    {
        var first = Play(11, 2);
        var second = Play(11, 2);
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_same_seed_and_input_replay_the_same_minute_with_allies_and_mines()
    {
        var first = Play(11, 2, allies: true);
        Assert.Equal(first, Play(11, 2, allies: true));
        Assert.NotEqual(first, Play(11, 2));
    }

    // a handler that reads a tag it does not declare misses that contact, and the minute goes otherwise
    [Theory]
    [InlineData(2, false)]
    [InlineData(26, false)]
    [InlineData(49, true)]
    [InlineData(101, false)]
    [InlineData(20, false)]
    [InlineData(40, false)]
    [InlineData(100, true)]
    public void The_tags_the_contact_handlers_declare_play_the_same_minute_as_hearing_every_contact(int mapId, bool allies)
    {
        Assert.Equal(Play(11, mapId, allies, hearEverything: true), Play(11, mapId, allies));
    }

    // the second play finds its pools' instances made ahead, asleep, while the layer was built; they wake when first
    // spawned, so the minute is the one a play making them in its frames has, and its frames make none
    [Theory]
    [InlineData(2, false)]
    [InlineData(49, true)]
    [InlineData(100, false)]
    public void A_layer_played_again_with_its_pools_filled_ahead_plays_the_same_minute(int mapId, bool allies)
    {
        var first = Play(11, mapId, allies);
        var madeFirst = LastMadeInFrames;
        Assert.True(madeFirst >= 8, $"the first play made {madeFirst} instances in its frames: too few to show the second's");
        Assert.Equal(first, Play(11, mapId, allies, freshRun: false));
        Assert.True(LastMadeAhead > 0, "the second play made nothing ahead");

        Assert.True(LastMadeInFrames == 0, $"the second play made {LastMadeInFrames} instances in its frames (the first {madeFirst})");
    }

    [Fact]
    public void Another_seed_plays_another_minute()
    {
        Assert.NotEqual(Play(11, 2), Play(12, 2));
    }
}
