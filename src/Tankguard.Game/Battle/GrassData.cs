using System.Numerics;

namespace Tankguard.Game.Battle;

/// <summary>One hiding rectangle of grass, centred on its position. Grass never blocks; it hides.</summary>
public sealed class GrassData
{
    public float mWidth;
    public float mHeight;
    public float mPos_x;
    public float mPos_y;
    public float mPos_z;

    public GrassData()
    {
    }

    public GrassData(float width, float height, Vector3 pos)
    {
        mWidth = width;
        mHeight = height;
        mPos = pos;
    }

    public Vector3 mPos
    {
        get => new(mPos_x, mPos_y, mPos_z);
        set
        {
            mPos_x = value.X;
            mPos_y = value.Y;
            mPos_z = value.Z;
        }
    }
}
