using System.Reflection;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Tests.PlayerSide;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>A battle played on the real loop sounds at the moments a player feels: shots, hits, breaks, kills, the win.</summary>
public sealed class HitFeelTests
{
    private static string[] AllClips() =>
        typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(new[] { SoundNames.PlayerFire, AmyTanksData.HitSound, AmyTanksData.DeathSound, AmyTanksMoveAndFire.FireSound })
            .Distinct()
            .ToArray();

    [Fact]
    public void A_shot_at_a_brick_fires_hits_and_breaks_it_and_each_kill_and_the_win_are_heard()
    {
        using var b = new BattleHost();
        Resources.ContentRoot = SoundFixture.Make(AllClips());
        var level = BattleHost.Level(light: 1, spawnCells: 1);

        // a brick three rows above the start cell (4, 0), in the tank's line of fire
        level.mapitems[(3 * 14) + 4].typeId = 1;
        level.mapitems[(3 * 14) + 4].objConfig = Tankguard.Game.Data.ConfigManager.Instance.GetMapObjectById(1);
        b.SetLevel(30, level);
        var map = b.Start(30, mode: 1);
        var audio = b.Host.Audio;
        b.Seconds(1.5f);
        var tank = map.mPlayerTank!.GetComponent<PlayerMoveAndFire>()!;
        tank.GetComponent<MainTankAData>()!.wudi = true;
        int Count(string clip) => SoundFixture.Count(audio, clip);

        // two shots: the first only cracks the brick, the second breaks it
        for (var i = 0; i < 2; i++)
        {
            b.Engine.Input.SetAction(InputActions.Fire, true);
            b.Frames(1);
            b.Engine.Input.SetAction(InputActions.Fire, false);
            b.Seconds(0.9f);
        }

        Assert.Equal(2, Count(SoundNames.PlayerFire));
        Assert.Equal(1, Count(SoundNames.BrickBreak));

        // the enemy: hit without dying, then killed
        Assert.True(b.Host.RunUntil(() => b.Profile.mAmyNum == 1, 60 * 3), "timed out after 60 * 3 waiting for b.Profile.mAmyNum == 1");
        var enemy = GameObject.FindGameObjectsWithTag(Tags.Amy)[0].GetComponentInChildren<AmyTanksData>(true)!;
        enemy.mHp = 2;
        enemy.BePlayerAtt(1, 0);
        Assert.Equal(1, Count(AmyTanksData.HitSound));
        Assert.Equal(0, Count(AmyTanksData.DeathSound));
        enemy.BePlayerAtt(1, 0);
        b.Frames(2);
        Assert.Equal(1, Count(AmyTanksData.DeathSound));

        // the exit opens and the win is heard once
        Assert.True(b.Host.RunUntil(() => map.mEnterBG!.ActiveSelf, 60 * 3), "timed out after 60 * 3 waiting for map.mEnterBG!.ActiveSelf");
        map.Win();
        map.Win();
        Assert.Equal(1, Count(SoundNames.Win));
    }
}
