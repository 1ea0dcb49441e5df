using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>The sight box of a plain turret: the turret may fire while the player's tank is inside it.</summary>
[TriggerTags(Tags.Player)]
public sealed class AmyBatteryAtt : Component
{
    private AmyBatteryFire? fire;

    private AmyBatteryFire? Fire => fire ??= GetComponentInParent<AmyBatteryFire>();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag == Tags.Player && Fire is { } f)
        {
            f.mCanFire = true;
        }
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Tag == Tags.Player && Fire is { } f)
        {
            f.mCanFire = false;
        }
    }
}
