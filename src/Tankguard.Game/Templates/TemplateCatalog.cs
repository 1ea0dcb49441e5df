namespace Tankguard.Game.Templates;

/// <summary>Registers every template of the game; each template folder has its own file with a Register().</summary>
public static class TemplateCatalog
{
    public static void RegisterAll()
    {
        BaseTemplates.Register();
        ObstaclesTemplates.Register();
        BlastsTemplates.Register();
        PlayerTanksTemplates.Register();
        PlayerTanksBulletTemplates.Register();
        AbilityTemplates.Register();
        ItemTemplates.Register();
        CoinTemplates.Register();
        EnemyTemplates.Register();
        MineTemplates.Register();
        AlliedTanksTemplates.Register();
        HazardsTemplates.Register();
        DoorsTemplates.Register();
    }
}
