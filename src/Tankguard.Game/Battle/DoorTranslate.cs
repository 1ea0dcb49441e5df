using System.Numerics;
using Tankguard.Game.Allies;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// The teleport part of a door: a tank whose hit box touches it comes out on the other door of the pair, unless it
/// went through a door less than a second of real time ago (so it is not sent straight back).
/// </summary>
[TriggerTags(Tags.PlayerBeAtt, Tags.FriendlyBeAtt, Tags.AmyBeAtt)]
public sealed class DoorTranslate : Component, IDoorTranslate
{
    /// <summary>Real seconds a tank waits between two teleports.</summary>
    public const float Cooldown = 1f;

    /// <summary>The centre of the other door's cell, depth 0 (set by the level builder).</summary>
    public Vector3 targetPos { get; set; }

    public override void OnTriggerEnter2D(Collider2D collision)
    {
        var tank = collision.Transform.Parent?.GameObject;
        if (tank == null)
        {
            return;
        }

        var now = Time.RealtimeSinceStartup;
        switch (collision.Tag)
        {
            case Tags.PlayerBeAtt:
                var player = tank.GetComponent<PlayerMoveAndFire>();
                if (player == null || now - player.lastTransTime < Cooldown)
                {
                    return;
                }

                SoundManager.Instance.PlayAudio(SoundNames.PlayerTeleport, collision.Transform.Position);
                player.lastTransTime = now;
                Send(player);
                break;
            case Tags.FriendlyBeAtt:
                var ally = tank.GetComponent<FriendlyMoveAndFire>();
                if (ally == null || now - ally.lastTransTime < Cooldown)
                {
                    return;
                }

                ally.lastTransTime = now;
                Send(ally);
                break;
            case Tags.AmyBeAtt:
                var enemy = tank.GetComponent<AmyTanksMoveAndFire>();
                if (enemy == null || now - enemy.lastTransTime < Cooldown)
                {
                    return;
                }

                enemy.lastTransTime = now;
                Send(enemy);
                break;
        }
    }

    // the flash rides along with the tank; the tank stands on the target at once, wanted and last position alike
    private void Send(BattleMover tank)
    {
        ObjectManager.Instance.Spawn(PrefabPaths.Translate, PoolNames.Translate, Vector3.Zero, Vector3.One, tank.Transform);
        var t = targetPos;
        tank.PlaceAt(t.X, t.Y);
        tank.Transform.LocalPosition = new Vector3(t.X, t.Y, 0);
    }
}
