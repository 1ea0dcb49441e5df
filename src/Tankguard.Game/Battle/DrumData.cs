using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// An explosive drum: blocks tanks like a wall (its box for the resolver) and blows up when its hit box's health
/// runs out, taking everything in its blast range with it.
/// </summary>
public sealed class DrumData : Component, IStaticBlocker, IFieldHazard
{
    public float mWidth = 110f;
    public float mHeight = 110f;

    /// <summary>The drum's hit box.</summary>
    public DrumBeAttData? beatt;

    public float BlockWidth => mWidth;

    public float BlockHeight => mHeight;

    public override void Awake()
    {
        beatt ??= GetComponentInChildren<DrumBeAttData>(true);
    }

    /// <summary>Whole again, with nothing of an earlier placement left in its range lists.</summary>
    public void DataReset()
    {
        if (beatt == null)
        {
            return;
        }

        beatt.mHp = 1;
        beatt.ResetChain();
        beatt.mDrumAttData?.ClearLists();
    }
}
