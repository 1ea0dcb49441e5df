/*
 * Keeps the battle camera near the player's tank. Each LateUpdate passes the remembered camera
 * position and the tank's to Follow, a pure rule, then stores the result and writes it to the
 * transform. Awake seeds that memory from the transform, and PlaceAt sets both together.
 */
using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>The battle camera follows the player's tank inside dead zones and within the field's bounds.</summary>
public sealed class MainCamera : Component
{
    public GameObject? mPlayerTank;
    public float mPosX;
    public float mPosY;

    public const float DeadZoneX = 100f;
    public const float DeadZoneY = 400f;
    public const float MinX = -500f;
    public const float MaxX = 500f;
    public const float MinY = -110f;
    public const float MaxY = 86f;

    private ShakeCamera? shake;

    public override void Awake()
    {
        shake = GetComponent<ShakeCamera>();
        var p = Transform.LocalPosition;
        mPosX = p.X;
        mPosY = p.Y;
    }

    /// <summary>Puts the camera at a point at once (level builds).</summary>
    public void PlaceAt(float x, float y)
    {
        mPosX = x;
        mPosY = y;
        Transform.LocalPosition = new Vector3(x, y, -100);
    }

    public override void LateUpdate()
    {
        // During a shake, or without a living tank, nothing is written, and following later
        // resumes from the stored mPosX and mPosY.
        if (!GameObject.IsAlive(mPlayerTank) || (shake != null && shake.isshakeCamera))
        {
            return;
        }

        var t = mPlayerTank!.Transform.LocalPosition;
        var (x, y) = Follow(mPosX, mPosY, t.X, t.Y);
        mPosX = x;
        mPosY = y;
        Transform.LocalPosition = new Vector3(x, y, -100);
    }

    /// <summary>The follow rule: dead zones of 100 and 400 units, then the clamp.</summary>
    public static (float X, float Y) Follow(float camX, float camY, float tankX, float tankY)
    {
        var x = camX;
        var y = camY;
        // The camera moves just enough to leave the tank on the zone's edge: camera 0 and tank 130
        // give 30.
        if (camX - tankX >= DeadZoneX)
        {
            x = tankX + DeadZoneX;
        }
        else if (tankX - camX >= DeadZoneX)
        {
            x = tankX - DeadZoneX;
        }

        if (camY - tankY >= DeadZoneY)
        {
            y = tankY + DeadZoneY;
        }
        else if (tankY - camY >= DeadZoneY)
        {
            y = tankY - DeadZoneY;
        }

        // Clamping last lets the bounds win over the dead zone: tank 700 asks for 600 and gets
        // 500.
        return (Math.Clamp(x, MinX, MaxX), Math.Clamp(y, MinY, MaxY));
    }
}
