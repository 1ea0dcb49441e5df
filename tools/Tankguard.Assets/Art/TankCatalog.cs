/*
 * Holds the sizes, colours and extra parts of the tanks and turns them into named animation clips
 * in one atlas. BuildAtlas hands each spec to AddTank, which adds a Move and a Fire clip for each
 * of three views, with frame callbacks that call Tanks.DrawTank. Move frames vary the tread phase
 * alone; Fire frames hold the treads still and read recoil, flash and smoke from FireCurve. A clip
 * name is built from spec name, action, view and suffix, so two specs that share a name need
 * different suffixes. With 18 specs, 3 views and 2 actions the atlas gets 108 clips.
 */
using SkiaSharp;
using Tankguard.Assets.Core;

namespace Tankguard.Assets.Art;

/// <summary>Every tank of the game: the player's two looks, four allies, twelve enemy kinds.</summary>
public static class TankCatalog
{
    /// <summary>
    /// Must stay above Enemies: static fields are initialised in textual order, so a later Red
    /// would still be the default colour when the enemy specs copy it as their accent.
    /// </summary>
    private static readonly SKColor Red = new(0xD8, 0x32, 0x3C);

    // The player: sunny yellow with sky-blue trim; upgraded: orange-gold body, white armour plates, bigger turret.
    public static readonly TankSpec Player0 = new("Tank1", new SKColor(0xF6, 0xC8, 0x30), new SKColor(0x3C, 0xA6, 0xE8),
        Length: 128, HullWidth: 76, TurretRadius: 26, BarrelLength: 54, Extras: TankExtra.Antenna);
    /// <summary>
    /// Shares the name "Tank1" with Player0, so its clips stay apart only through the suffix "2"
    /// that BuildAtlas passes: Tank1/MoveSide against Tank1/MoveSide2.
    /// </summary>
    public static readonly TankSpec Player1 = new("Tank1", new SKColor(0xFF, 0x96, 0x22), new SKColor(0xF4, 0xF4, 0xFA),
        Length: 134, HullWidth: 80, TurretRadius: 30, TurretHeight: 18, Turret: TurretShape.Octagon, BarrelLength: 60, BarrelThick: 7.5f,
        Extras: TankExtra.ArmourPlates | TankExtra.Antenna | TankExtra.SideSkirts | TankExtra.Crown);

    // Allies: the player's warm family, paler, with a white star and a blue pennant.
    public static readonly TankSpec[] Allies =
    {
        new("Friendly1", new SKColor(0xF2, 0xDC, 0x7A), new SKColor(0x46, 0xB8, 0xF0), Length: 112, HullWidth: 66, TrackWidth: 19,
            TurretRadius: 22, BarrelLength: 46, BarrelThick: 5.5f, Extras: TankExtra.AllyFlag | TankExtra.Antenna),
        new("Friendly2", new SKColor(0xEE, 0xC2, 0x5A), new SKColor(0x46, 0xB8, 0xF0), Length: 120, HullWidth: 72,
            TurretRadius: 25, Barrels: 2, BarrelSpread: 11, BarrelThick: 5.5f, BarrelLength: 50, Extras: TankExtra.AllyFlag | TankExtra.Antenna),
        new("Friendly3", new SKColor(0xD8, 0xB0, 0x50), new SKColor(0x46, 0xB8, 0xF0), Length: 134, HullWidth: 84, TrackWidth: 24,
            Turret: TurretShape.Box, TurretRadius: 28, TurretHeight: 18, BarrelLength: 56, BarrelThick: 8.5f,
            Extras: TankExtra.AllyFlag | TankExtra.Antenna | TankExtra.SideSkirts),
        new("Friendly4", new SKColor(0xFF, 0xE6, 0x9A), new SKColor(0x30, 0x90, 0xFF), Length: 130, HullWidth: 80,
            Turret: TurretShape.Octagon, TurretRadius: 28, TurretHeight: 18, BarrelLength: 62, BarrelThick: 7f,
            Extras: TankExtra.AllyFlag | TankExtra.Antenna | TankExtra.ArmourPlates | TankExtra.Crown),
    };

    // Enemies: cool or dark colours, a red chevron on the turret, no pennant.
    public static readonly TankSpec[] Enemies =
    {
        new("BlueLightTank", new SKColor(0x4C, 0x8E, 0xF0), Red, Length: 108, HullWidth: 62, TrackWidth: 18, TrackHeight: 16, HullHeight: 24,
            TurretRadius: 21, TurretHeight: 14, BarrelLength: 46, BarrelThick: 5, Extras: TankExtra.EnemyMark),
        new("GreenNormalTank", new SKColor(0x5C, 0xB8, 0x4C), Red, Length: 124, HullWidth: 74,
            TurretRadius: 25, BarrelLength: 52, Extras: TankExtra.EnemyMark),
        new("GreenMiddleTank", new SKColor(0x3E, 0x9C, 0x58), Red, Length: 132, HullWidth: 80, TrackWidth: 23,
            Turret: TurretShape.Octagon, TurretRadius: 27, TurretHeight: 17, BarrelLength: 64, BarrelThick: 7, Extras: TankExtra.EnemyMark),
        new("GreenHeavyTank", new SKColor(0x2E, 0x7A, 0x44), Red, Length: 142, HullWidth: 88, TrackWidth: 27, TrackHeight: 20, HullHeight: 31,
            Turret: TurretShape.Box, TurretRadius: 31, TurretHeight: 19, BarrelLength: 60, BarrelThick: 9.5f,
            Extras: TankExtra.EnemyMark | TankExtra.SideSkirts),
        new("ReAttackHeavyTank", new SKColor(0x6E, 0x4A, 0x52), Red, Length: 142, HullWidth: 88, TrackWidth: 27, TrackHeight: 20, HullHeight: 31,
            Turret: TurretShape.Octagon, TurretRadius: 30, TurretHeight: 19, BarrelLength: 58, BarrelThick: 9,
            Extras: TankExtra.EnemyMark | TankExtra.AngerStripes | TankExtra.RearSensor),
        new("JumpLightTank", new SKColor(0x9C, 0x6C, 0xE0), Red, Length: 108, HullWidth: 62, TrackWidth: 18, TrackHeight: 16, HullHeight: 24,
            TurretRadius: 20, TurretHeight: 13, BarrelLength: 44, BarrelThick: 5, Extras: TankExtra.EnemyMark | TankExtra.JumpJets),
        new("ThreeNormalTank", new SKColor(0x2C, 0xB0, 0xA8), Red, Length: 126, HullWidth: 78,
            Turret: TurretShape.Box, TurretRadius: 26, BarrelLength: 52, Barrels: 3, BarrelSpread: 9, BarrelThick: 4.8f, Extras: TankExtra.EnemyMark),
        new("daodanMiddleTank", new SKColor(0x9A, 0x9A, 0x4A), Red, Length: 134, HullWidth: 82, TrackWidth: 23, TurretForward: 10,
            TurretRadius: 24, TurretHeight: 15, BarrelLength: 48, BarrelThick: 6.5f, Extras: TankExtra.EnemyMark | TankExtra.MissilePod),
        new("ProtectorHeavyTank", new SKColor(0x34, 0x4E, 0x8C), Red, Length: 142, HullWidth: 88, TrackWidth: 27, TrackHeight: 20, HullHeight: 31,
            TurretRadius: 31, TurretHeight: 19, BarrelLength: 58, BarrelThick: 9, Extras: TankExtra.EnemyMark | TankExtra.ShieldEmitter | TankExtra.SideSkirts),
        new("ProtectorHeavyTank2", new SKColor(0x8A, 0x96, 0xA8), Red, Length: 142, HullWidth: 88, TrackWidth: 27, TrackHeight: 20, HullHeight: 31,
            Turret: TurretShape.Octagon, TurretRadius: 31, TurretHeight: 19, BarrelLength: 58, BarrelThick: 9,
            Extras: TankExtra.EnemyMark | TankExtra.MirrorEmitter | TankExtra.SideSkirts),
        new("CiBallHeavyTank", new SKColor(0xA0, 0x62, 0x3A), Red, Length: 142, HullWidth: 88, TrackWidth: 27, TrackHeight: 20, HullHeight: 31,
            Turret: TurretShape.Dome, TurretRadius: 31, TurretHeight: 19, BarrelLength: 46, Extras: TankExtra.EnemyMark | TankExtra.SpikeMortar),
        new("JiguangHeavyTank", new SKColor(0x5A, 0x3A, 0x78), new SKColor(0xFF, 0x5A, 0xC8), Length: 142, HullWidth: 88, TrackWidth: 27, TrackHeight: 20,
            HullHeight: 31, Turret: TurretShape.Round, TurretRadius: 30, TurretHeight: 19, BarrelLength: 56,
            Extras: TankExtra.EnemyMark | TankExtra.LaserDish | TankExtra.SideSkirts),
    };

    /// <summary>
    /// The four frames split one tread pitch evenly, at phases 0, 0.25, 0.5 and 0.75. Phase 1 is
    /// left out because it puts the tread bars where phase 0 has them.
    /// </summary>
    public const int MoveFrames = 4;
    /// <summary>
    /// Four frames at 12 fps last a third of a second, in which the tread bars travel one pitch of
    /// 9 units, or 27 units per second.
    /// </summary>
    public const float MoveFps = 12;
    /// <summary>Fire clips: 7 frames at 20 fps = 0.35 s; the shot (big flash) is frame 3, at 0.15 s. Frame 0 is the rest pose.</summary>
    public const int FireFrames = 7;
    /// <summary>
    /// Changing this moves the moment of the shot as well, since that is ShotFrame / FireFps.
    /// </summary>
    public const float FireFps = 20;
    /// <summary>
    /// Has to point at the FireCurve entry with full recoil and full flash, (1, 1, 0); move both
    /// together.
    /// </summary>
    public const int ShotFrame = 3;

    /// <summary>
    /// One entry per Fire frame, indexed by frame number, so its length must equal FireFrames or
    /// the callback runs past the end. Recoil starts slightly at frame 2, peaks with the flash at
    /// frame 3 and eases off to 0.1; smoke starts one frame after the shot and thins from 1 to
    /// 0.25.
    /// </summary>
    private static readonly (float recoil, float flash, float smoke)[] FireCurve =
    {
        (0, 0, 0), (0, 0, 0), (0.12f, 0, 0), (1, 1, 0), (0.7f, 0.5f, 1), (0.35f, 0, 0.6f), (0.1f, 0, 0.25f),
    };

    /// <summary>
    /// Each string serves twice, as part of the clip name and as the text parsed into Facing, so it
    /// must match an enum member exactly, including case.
    /// </summary>
    public static readonly string[] Views = { "Front", "Back", "Side" };

    /// <summary>
    /// Adds six clips for one spec. The suffix goes at the very end of the name, after the view.
    /// </summary>
    public static void AddTank(AtlasDef atlas, TankSpec look, string suffix = "")
    {
        foreach (var v in Views)
        {
            // Declared inside the loop, so the two lambdas below capture their own facing however
            // late they run. An unknown view name throws here.
            var facing = Enum.Parse<Facing>(v);
            // The frame is not centred on the pivot in the side view: it reaches 140 to the right
            // but 110 to the left, because barrel and flash point right.
            var bounds = facing == Facing.Side ? new SKRect(-110, -100, 140, 90) : new SKRect(-95, -130, 95, 120);
            // The cast to float matters: integer division would give phase 0 for all four frames.
            atlas.AddClip($"{look.Name}/Move{v}{suffix}", MoveFrames, MoveFps, true, bounds,
                (c, i) => Tanks.DrawTank(c, look, facing, i / (float)MoveFrames));
            atlas.AddClip($"{look.Name}/Fire{v}{suffix}", FireFrames, FireFps, false, bounds,
                (c, i) => Tanks.DrawTank(c, look, facing, 0, FireCurve[i].recoil, FireCurve[i].flash, FireCurve[i].smoke));
        }
    }

    /// <summary>
    /// Yields 17 specs lazily, each name once. Player1 is not among them, as its name repeats that
    /// of Player0.
    /// </summary>
    public static IEnumerable<TankSpec> All()
    {
        yield return Player0;
        foreach (var a in Allies) yield return a;
        foreach (var e in Enemies) yield return e;
    }

    public static AtlasDef BuildAtlas()
    {
        var atlas = new AtlasDef("tanks", 0.75f);
        AddTank(atlas, Player0);
        // The suffix keeps the upgraded look from reusing the clip names added for Player0 just
        // above.
        AddTank(atlas, Player1, "2");
        foreach (var a in Allies) AddTank(atlas, a);
        foreach (var e in Enemies) AddTank(atlas, e);
        return atlas;
    }
}
