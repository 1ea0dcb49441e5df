namespace Tankguard.Game.Vocabulary;

/// <summary>Scene objects that scripts find by name or by a path from a root.</summary>
public static class ObjectPaths
{
    /// <summary>The battle controller, found by the player's tank data when it starts.</summary>
    public const string CanvasMap = "Canvas/MAP";

    /// <summary>The prop box on the field, found by the reward-box screen.</summary>
    public const string CanvasPropBox = "Canvas/ObstacleBG/PropBox(Clone)";

    /// <summary>The shop screen, found by the shop's buy button.</summary>
    public const string CanvasShopBG = "Canvas/ShopBG";

    public const string Canvas = "Canvas";

    /// <summary>The camera that carries the sound listener.</summary>
    public const string MainCamera = "Main Camera";

    /// <summary>A door's child that carries its teleport component.</summary>
    public const string DoorCollider = "DoorCollider";
}
