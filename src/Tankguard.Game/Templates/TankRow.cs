using Tankguard.Game.Battle;

namespace Tankguard.Game.Templates;

/// <summary>
/// How one kind of roaming tank drives and fires: the part of a row that the enemy table
/// (<see cref="AmyTanksTemplates"/>) and the allied table (<see cref="AlliedTanksTemplates"/>) share. Sizes are the
/// collision box in map units, the same in every facing; times are in seconds.
/// </summary>
public abstract record TankRow
{
    // the side gun sits a little above the body's middle
    private const float SideGunY = 19f;

    /// <summary>The template's name under its folder, and its pool name.</summary>
    public required string Name { get; init; }

    /// <summary>Map units per second.</summary>
    public required float Speed { get; init; }

    public required float Width { get; init; }

    public required float Height { get; init; }

    /// <summary>Seconds between two random turns (lower turns more often); blocks turn the tank as well.</summary>
    public required float ChangeDirInterval { get; init; }

    /// <summary>Percent chance, at each fire roll, to start firing at what is in the attack box.</summary>
    public required int FirePro { get; init; }

    /// <summary>Seconds between two fire rolls.</summary>
    public float FireInterval { get; init; } = 1.1f;

    /// <summary>Seconds between two attacks while firing.</summary>
    public required float AttInterval { get; init; }

    /// <summary>From the start of the fire animation to the shell.</summary>
    public float AttAnimationInterval { get; init; } = 0.15f;

    /// <summary>The attack box's length along the facing.</summary>
    public required float AttLength { get; init; }

    /// <summary>Gives the tank this row's drive and gun, with the muzzle placed by its size.</summary>
    public void ApplyTo(RoamingTankMover move, string bullet)
    {
        move.mSpeed = Speed;
        move.mTankWidth = Width;
        move.mTankHeight = Height;
        move.mChangeDirInterval = ChangeDirInterval;
        move.mFirePro = FirePro;
        move.mFireInterval = FireInterval;
        move.mAttTimeInterval = AttInterval;
        move.mAttAnimationInterval = AttAnimationInterval;
        move.mAttLength = AttLength;
        move.mBulletName = bullet;
        move.mAttFrontPosX = 0;
        move.mAttBackPosX = 0;
        move.mAttSidePosY = SideGunY;
        move.mBulletFrontPosY = (Height / 2) - 6;
        move.mBulletBackPosY = (Height / 2) - 6;
        move.mBulletSidePosX = (Width / 2) + 10;
    }
}
