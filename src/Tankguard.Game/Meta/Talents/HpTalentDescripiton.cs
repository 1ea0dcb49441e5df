using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The talent tip: a bubble under the pressed tile with its name and description, gone 2 s after release.</summary>
public sealed class HpTalentDescripiton : Component
{
    public const float HideSeconds = 2f;
    public const float TopRowY = 297f;
    public const float RowStep = 410f;

    public bool mCanTime;
    public float mTime;
    public Label? mText;
    public Label? mText1;
    public Image? background;
    public Sprite?[] bgimage = new Sprite?[2];

    /// <param name="picindex">the middle column's bubble</param>
    /// <param name="bclip">the right column: the bubble mirrored</param>
    /// <param name="y">the tile's row, 0 at the top</param>
    public void ShowTips(string text1, string text2, bool picindex, bool bclip, int y)
    {
        if (mText != null)
        {
            mText.Text = text1;
        }

        if (mText1 != null)
        {
            mText1.Text = text2;
        }

        mCanTime = false;
        mTime = 0;
        GameObject.SetActive(true);
        if (background != null)
        {
            background.Sprite = bgimage[picindex ? 1 : 0];
            background.Transform.LocalEulerAngles = new Vector3(0, bclip ? 180 : 0, 0);
        }

        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, TopRowY - (RowStep * y), p.Z);
    }

    public void HideTips()
    {
        mCanTime = true;
        mTime = 0;
    }

    public override void Update()
    {
        if (!mCanTime)
        {
            mTime = 0;
            return;
        }

        mTime += Time.DeltaTime;
        if (mTime >= HideSeconds)
        {
            mCanTime = false;
            mTime = 0;
            GameObject.SetActive(false);
        }
    }
}
