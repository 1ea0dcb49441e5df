using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>Sets the alpha of an overlay element or a sprite, keeping its colour.</summary>
internal static class CoinFade
{
    public static void SetAlpha(UiElement? element, SpriteRenderer? sprite, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (element != null)
        {
            element.Color = element.Color.WithAlpha(alpha);
        }

        if (sprite != null)
        {
            sprite.Color = sprite.Color.WithAlpha(alpha);
        }
    }
}
