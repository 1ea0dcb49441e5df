/*
 * Keeps a list of the tanks standing in one grass tile and runs the sway animation by setting the
 * animator's speed to 1 or 0. Trigger contacts add and remove tanks, and Update freezes the sway
 * once the list is empty. Fire contacts lead to Burn, which returns the tile to its pool, so
 * OnSpawned has to clear the state of the previous use.
 */
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>A grass tile: sways while a tank is inside, burns on fire.</summary>
[TriggerTags(Tags.Player, Tags.Amy, Tags.MineFlame, Tags.ElectroTornado, Tags.Stabball, Tags.PlayerBullet)]
public sealed class GrassAnimation : Component, IReusable
{
    public Animator? mSprite;
    public readonly List<GameObject> mTanks = new();

    /// <summary>
    /// Set by the first Burn and cleared only in OnSpawned, so one placement burns at most once.
    /// </summary>
    private bool burnt;

    public override void Awake()
    {
        mSprite ??= GetComponentInChildren<Animator>(true);
        if (mSprite != null)
        {
            mSprite.Speed = 0;
        }
    }

    public void OnSpawned()
    {
        // tanks of an earlier use never left this tile as far as its contacts know
        mTanks.Clear();
        burnt = false;
        if (mSprite != null)
        {
            mSprite.Speed = 0;
        }
    }

    public void OnUnSpawned() => mTanks.Clear();

    public override void Update()
    {
        // Drops tanks that died or were switched off inside the tile without an exit contact;
        // otherwise the grass would sway on. Counting down keeps the remaining indices valid after
        // RemoveAt.
        for (var i = mTanks.Count - 1; i >= 0; i--)
        {
            if (!GameObject.IsAlive(mTanks[i]) || !mTanks[i].ActiveInHierarchy)
            {
                mTanks.RemoveAt(i);
            }
        }

        if (mTanks.Count == 0 && mSprite != null)
        {
            mSprite.Speed = 0;
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var obj = other.GameObject;
        if (obj.CompareTag(Tags.Player) || obj.CompareTag(Tags.Amy))
        {
            if (mSprite != null && mSprite.HasState(AnimStates.Grass1))
            {
                // Restarts the sway for each tank that enters, even when another is already
                // inside.
                mSprite.PlayFromStart(AnimStates.Grass1);
                mSprite.Speed = 1;
            }

            if (!mTanks.Contains(obj))
            {
                mTanks.Add(obj);
            }

            return;
        }

        var fire = false;
        if (obj.CompareTag(Tags.MineFlame) || obj.CompareTag(Tags.ElectroTornado) || obj.CompareTag(Tags.Stabball))
        {
            fire = true;
        }
        else if (obj.CompareTag(Tags.PlayerBullet))
        {
            var data = obj.GetComponent<PlayerBulletData>();
            // A player's shot burns the grass only if its kind counts as fire; without bullet data
            // it does nothing.
            fire = data != null && ShotKinds.IsFire(data.Shot);
        }

        if (fire)
        {
            Burn();
        }
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        var obj = other.GameObject;
        if (obj.CompareTag(Tags.Player) || obj.CompareTag(Tags.Amy))
        {
            // Only the list changes here; the next Update stops the sway if no tank is left.
            mTanks.Remove(obj);
        }
    }

    /// <summary>Burns the tile: the flame effect, and the tile goes back to its pool (once).</summary>
    public void Burn()
    {
        if (burnt)
        {
            return;
        }

        burnt = true;
        // The flame takes the tile's position and parent, so it is spawned before the tile is
        // given back.
        ObjectManager.Instance.Spawn(PrefabPaths.Blasts + PoolNames.GrassBurning, PoolNames.GrassBurning, Transform.LocalPosition, System.Numerics.Vector3.One, Transform.Parent);
        ObjectManager.Instance.UnSpawn(GameObject);
    }
}
