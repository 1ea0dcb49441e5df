namespace Tankguard.Game.Templates;

/// <summary>The enemy side's template folders: tanks, their shells, the turrets, the shared projectiles they fire, the bosses, the arrow.</summary>
public static class EnemyTemplates
{
    public static void Register()
    {
        AmyTanksTemplates.Register();
        AmyTanksBulletTemplates.Register();
        AmyBatterysTemplates.Register();
        AmyBatteryBulletTemplates.Register();
        BossBulletTemplates.Register();
        BossTemplates.Register();
        ArrowTemplates.Register();
    }
}
