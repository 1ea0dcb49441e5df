using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Soak;
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using Xunit.Abstractions;

namespace Tankguard.Game.Tests.Enemies;

/// <summary>
/// A turret layer played to its end by a scripted player: it drives up to each turret in turn, faces it from a side
/// with no wall in between and shoots it down; the tanks are struck down as they come; then it takes the exit.
/// The tank is kept whole: what is tested is that the turrets fall to its shells and the layer is won.
/// </summary>
public sealed class TurretLayerTests(ITestOutputHelper output)
{
    // the width of the lane a shell needs, and the field's edges
    private const float Shell = 40f;
    private const float EdgeX = 910f;
    private const float EdgeY = 1200f;

    [Theory]
    [InlineData(49, 0)]
    [InlineData(24, 1)]
    public void A_player_who_shoots_every_turret_down_wins_the_layer(int mapId, int mode)
    {
        using var b = new BattleHost(seed: mapId);
        var map = b.Start(mapId, mode);
        var input = b.Engine.Input;
        var turrets = Turrets();
        var placed = turrets.Count;
        Assert.True(placed >= 3, $"{placed} turret(s)");
        var shotDown = 0;
        AmyBatterysData? target = null;

        for (var f = 0; f < 60 * 150 && !map.isWin; f++)
        {
            var tank = map.mPlayerTank!.GetComponent<MainTankAData>()!;
            var mover = tank.GetComponent<PlayerMoveAndFire>()!;
            tank.wudi = true;
            if (map.mPlayerBase?.GetComponent<BaseData>() is { } baseData && baseData.mHp < 5)
            {
                baseData.mHp = 5;
            }

            if (target != null && !target.GameObject.ActiveSelf)
            {
                shotDown++;
                target = null;
            }

            target ??= Turrets().FirstOrDefault(t => FiringSpot(t, mover, out _, out _));
            var held = string.Empty;
            if (target != null && FiringSpot(target, mover, out var spot, out var facing))
            {
                if (Vector2.Distance(new Vector2(mover.mPosX, mover.mPosY), spot) > 1)
                {
                    mover.PlaceAt(spot.X, spot.Y);
                    mover.SetPos();
                }

                held = facing;
            }
            else if (map.mEnterBG != null && map.mEnterBG.ActiveSelf)
            {
                if (mover.Transform.LocalPosition.Y < 900)
                {
                    mover.PlaceAt(BattleSoak.ClearExitX(mover), 1000);
                    mover.SetPos();
                }

                held = InputActions.MoveUp;
            }

            foreach (var d in new[] { InputActions.MoveUp, InputActions.MoveDown, InputActions.MoveLeft, InputActions.MoveRight })
            {
                input.SetAction(d, d == held);
            }

            input.SetAction(InputActions.Fire, target != null);

            // the tanks fall as a good player's shots would take them, one every two seconds
            if (f % 120 == 0 && Tanks().FirstOrDefault() is { } enemy)
            {
                enemy.MyDestory();
            }

            b.Frames(1);
        }

        output.WriteLine($"map {mapId} mode {mode}: {placed} turret(s), {shotDown} shot down, won {map.isWin} at {Time.GameTime:0.0} s");
        Assert.True(map.isWin, $"not won; {Turrets().Count} turret(s) left, {shotDown} shot down, count {PlayerData.Instance.mAmyNum}");
        Assert.Equal(placed, shotDown);
        Assert.DoesNotContain(b.Logs.Errors, e => !BattleSoak.IsExpected(e));
        Assert.True(DataTool.getInstance().GetUnlockedLevel(0, mode) >= PlayerData.LayerOf(mapId) + 1, $"DataTool.getInstance().GetUnlockedLevel(0, mode) = {(DataTool.getInstance().GetUnlockedLevel(0, mode))}, wanted at least PlayerData.LayerOf(mapId) + 1 = {(PlayerData.LayerOf(mapId) + 1)}");
    }

    // a place next to the turret, inside the field, overlapping no standing thing, with nothing but bricks between
    // it and the turret, and the key that faces it there
    private static bool FiringSpot(AmyBatterysData turret, PlayerMoveAndFire mover, out Vector2 spot, out string facing)
    {
        var t = turret.Transform.LocalPosition;
        var w = mover.mTankWidth;
        var h = mover.mTankHeight;

        // right next to it, or farther back with bricks between (the shells break them on the way)
        foreach (var back in new[] { 30f, 160f, 290f })
        {
            var candidates = new (Vector2 At, string Key)[]
            {
                (new Vector2(t.X, t.Y - ((turret.mHeight + h) / 2) - back), InputActions.MoveUp),
                (new Vector2(t.X, t.Y + ((turret.mHeight + h) / 2) + back), InputActions.MoveDown),
                (new Vector2(t.X - ((turret.mWidth + w) / 2) - back, t.Y), InputActions.MoveRight),
                (new Vector2(t.X + ((turret.mWidth + w) / 2) + back, t.Y), InputActions.MoveLeft),
            };
            foreach (var (wanted, key) in candidates)
            {
                // a turret on the edge is shot from a spot pushed back inside the field
                var at = new Vector2(Math.Clamp(wanted.X, -EdgeX + (w / 2), EdgeX - (w / 2)), Math.Clamp(wanted.Y, -EdgeY + (h / 2), EdgeY - (h / 2)));
                if (key is InputActions.MoveUp or InputActions.MoveDown ? MathF.Abs(at.X - t.X) > turret.mWidth / 3 : MathF.Abs(at.Y - t.Y) > turret.mHeight / 3)
                {
                    continue;
                }

                // the spot must be clear; between it and the turret only bricks may stand
                var lane = new Vector2((at.X + t.X) / 2, (at.Y + t.Y) / 2);
                var laneSize = new Vector2(MathF.Max(MathF.Abs(at.X - t.X), Shell), MathF.Max(MathF.Abs(at.Y - t.Y), Shell));
                if (!Blocked(turret.GameObject, at, new Vector2(w, h), bricksToo: true) && !Blocked(turret.GameObject, lane, laneSize, bricksToo: false))
                {
                    spot = at;
                    facing = key;
                    return true;
                }
            }
        }

        spot = default;
        facing = string.Empty;
        return false;
    }

    private static bool Blocked(GameObject except, Vector2 at, Vector2 size, bool bricksToo)
    {
        foreach (var thing in MyCollider2DClass.Instance.mDontMoveThings)
        {
            if (thing == except || (!bricksToo && thing.GetComponent<ObstaclesData>() is { mType: 0 or 1 }))
            {
                continue;
            }

            if (MyCollider2DClass.BlocksAsStatic(thing, out var x, out var y, out var w, out var h)
                && MyCollider2DClass.IsOverlap(at.X, at.Y, size.X, size.Y, x, y, w, h))
            {
                return true;
            }
        }

        return false;
    }

    private static List<AmyBatterysData> Turrets() =>
        GameObject.FindGameObjectsWithTag(Tags.Battery).Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<AmyBatterysData>()).OfType<AmyBatterysData>().ToList();

    private static List<AmyTanksData> Tanks() =>
        GameObject.FindGameObjectsWithTag(Tags.Amy).Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<AmyTanksData>()).OfType<AmyTanksData>().ToList();
}
