using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>An enemy tank's (or a turret's) shell: flies along one axis until it hits, leaves the field or ages out.</summary>
[TriggerTags(Tags.PlayerBeAtt, Tags.FriendlyBeAtt, Tags.PlayerBullet, Tags.Obstacle, Tags.Stabball, Tags.DrumBeAtt)]
public sealed class AmyTankBullet : Component, IReusable
{
    // the field's edges a shell may reach before it bursts on the ground
    public const float EdgeY = 1192f;
    public const float EdgeX = 930f;

    public int mDir;

    /// <summary><see cref="mDir"/> by name.</summary>
    public AxisDir Dir
    {
        get => (AxisDir)mDir;
        set => mDir = (int)value;
    }

    public float mPosX;

    public float mPosY;

    public float mSpeed = 800f;

    public float mFlyPro = 1f;

    public float mFlyTime;

    public override void Update()
    {
        // shells fly on during the pause, like every projectile
        var dt = Time.DeltaTime;
        mFlyTime += dt;
        ProjectileFlight.AlongAxis(mDir, mSpeed * dt, ref mPosX, ref mPosY);

        if (ProjectileFlight.PastEdgeAhead(mDir, mPosX, mPosY, EdgeX, EdgeY))
        {
            SpawnBlast(PrefabPaths.GroundBlastA, PoolNames.GroundBlastA);
            MyDestory();
            return;
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
        if (mFlyTime >= mFlyPro)
        {
            MyDestory();
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        switch (other.Tag)
        {
            case Tags.PlayerBeAtt:
            case Tags.FriendlyBeAtt:
            case Tags.PlayerBullet:
            case Tags.Obstacle:
            case Tags.Stabball:
                SpawnBlast(PrefabPaths.ObstacleBlastA, PoolNames.ObstacleBlastA);
                MyDestory();
                break;
            case Tags.DrumBeAtt:
                MyDestory();
                break;
        }
    }

    // the next layer's clean-up hands shells in flight back without MyDestory: a reused shell starts a fresh life
    public void OnSpawned() => mFlyTime = 0;

    public void OnUnSpawned() => mFlyTime = 0;

    public void MyDestory()
    {
        mFlyTime = 0;
        ObjectManager.Instance.UnSpawn(GameObject);
    }

    private void SpawnBlast(string path, string pool)
    {
        // where the shell was last drawn
        ObjectManager.Instance.Spawn(path, pool, Transform.LocalPosition, Vector3.One, Transform.Parent);
    }
}
