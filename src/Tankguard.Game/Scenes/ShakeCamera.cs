/*
 * Jitters a transform along X for a short time, with Enabled as the trigger. Enabling stores the
 * rest position and resets the timers, Update counts down and moves the camera, and disabling puts
 * the stored position back.
 */
using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>Shakes the camera sideways for half a second; switched on by the battle, switches itself off.</summary>
public sealed class ShakeCamera : Component
{
    public float shakeLevel = 3f;
    public float setShakeTime = 0.5f;
    public float shakeFps = 45f;
    public bool isshakeCamera;
    public float fps;
    public float shakeTime;
    public float frameTime;
    public float shakeDelta = 5f;
    public Transform? selfCamera;
    public Vector3 lastPos;

    public override void Awake()
    {
        selfCamera ??= Transform;
        Enabled = false;
    }

    public override void OnEnable()
    {
        selfCamera ??= Transform;
        lastPos = selfCamera.LocalPosition;
        fps = shakeFps;
        shakeTime = setShakeTime;
        // Starts above 1/45 s (about 0.022), so the first Update already moves the camera.
        frameTime = 0.03f;
        shakeDelta = 5f;
        isshakeCamera = true;
    }

    public override void OnDisable()
    {
        // Without a started shake lastPos holds no stored position, so restoring it would move the
        // camera to the origin.
        if (isshakeCamera && selfCamera != null)
        {
            selfCamera.LocalPosition = lastPos;
        }

        isshakeCamera = false;
    }

    public override void Update()
    {
        shakeTime -= Time.DeltaTime;
        if (shakeTime <= 0)
        {
            Enabled = false;
            return;
        }

        frameTime += Time.DeltaTime;
        if (frameTime > 1f / fps)
        {
            frameTime = 0;
            var r = GameRandom.Range(0f, 1f);
            // Offsets from lastPos, not from the current place, so steps don't add up: 5 * (3r -
            // 1) runs from -5 to 10.
            selfCamera!.LocalPosition = new Vector3(lastPos.X + (shakeDelta * ((shakeLevel * r) - 1)), lastPos.Y, lastPos.Z);
        }
    }
}
