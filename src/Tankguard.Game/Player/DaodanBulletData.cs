using Tankguard.Game.Battle;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The parts of an air-strike missile: its falling picture, its impact box and its warning marker. The battle
/// controller launches it over the marker.
/// </summary>
public sealed class DaodanBulletData : Component, IDaodanMissile
{
    public GameObject? pic;

    public GameObject? box;

    public GameObject? yujin { get; set; }

    public float mDamage = 1f;

    public int mType;

    /// <summary>Starts the fall: impact box hidden, picture shown and its animation from the start.</summary>
    public void Launch(GameObject? marker)
    {
        box?.SetActive(false);
        yujin = marker;
        if (pic != null)
        {
            pic.SetActive(true);
            var a = pic.GetComponent<Animator>();
            if (a != null)
            {
                a.Speed = 1f;
                if (a.CurrentState != null)
                {
                    a.PlayFromStart(a.CurrentState);
                }
                else if (a.DefaultState != null)
                {
                    a.PlayFromStart(a.DefaultState);
                }
            }
        }
    }
}
