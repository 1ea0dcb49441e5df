using System.Numerics;
using Tankguard.Runtime;
using static Tankguard.Game.Scenes.MenuKit;

namespace Tankguard.Game.Scenes;

/// <summary>
/// The start screen, part: the widgets around the chapter display. Each has its place and its own method: the
/// talent and shop buttons and their panels, the award chest, the video-coins button, the settings opener.
/// </summary>
public static partial class MenuSceneBuilder
{
    /// <summary>The row of round buttons along the bottom edge, left to right.</summary>
    public static readonly Vector2[] BottomRow = { new(-390, -800), new(-130, -800), new(130, -800), new(390, -800) };

    /// <summary>The top-right corner, beside the balance.</summary>
    public static readonly Vector2 SettingsPlace = new(455, 870);

    private static void BuildWidgets(StartMenu m)
    {
        AddTalentButton(m, BottomRow[0]);
        AddShopButton(m, BottomRow[1]);
        AddAwardChest(m, BottomRow[2]);
        AddVideoCoins(m, BottomRow[3]);
        AddSettingsButton(m, SettingsPlace);
    }

    /// <summary>The talent panel's opener and the panel.</summary>
    private static void AddTalentButton(StartMenu m, Vector2 at)
    {
    }

    /// <summary>The shop's opener and the shop.</summary>
    private static void AddShopButton(StartMenu m, Vector2 at)
    {
    }

    /// <summary>The timed award chest and its panel (with the newcomer gift).</summary>
    private static void AddAwardChest(StartMenu m, Vector2 at)
    {
    }

    /// <summary>The video-coins button.</summary>
    private static void AddVideoCoins(StartMenu m, Vector2 at)
    {
    }

    /// <summary>The settings opener. Until the settings panel exists it opens the language chooser directly.</summary>
    private static void AddSettingsButton(StartMenu m, Vector2 at)
    {
        PictureButton(m.Root, "Settings", "UI/Menu/Settings", at, new Vector2(120, 120), m.OpenLanguage);
    }
}
