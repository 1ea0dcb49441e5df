using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Tankguard.Desktop.Rendering;

public enum QuadBlend
{
    /// <summary>Premultiplied alpha over what lies below.</summary>
    Alpha,

    /// <summary>Added onto what lies below.</summary>
    Additive,

    /// <summary>Replaces what lies below (a fill that is opaque anyway: the software renderer then reads nothing back).</summary>
    Opaque,
}

/// <summary>
/// Batches textured quads with four free corners (so any affine map: rotation, mirroring, shear) in window pixels,
/// and draws them with the stock BasicEffect, which needs no content pipeline. FontStashSharp draws its glyphs
/// through it as well, each glyph moved by <see cref="TextTransform"/>.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxQuads = 4096;

    private static readonly BlendState AdditivePremultiplied = new()
    {
        Name = "AdditivePremultiplied",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] indices = new short[MaxQuads * 6];
    private readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? texture;
    private QuadBlend blend;
    private int quads;

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
        for (int q = 0, v = 0, i = 0; q < MaxQuads; q++, v += 4, i += 6)
        {
            indices[i] = (short)v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)(v + 1);
            indices[i + 4] = (short)(v + 3);
            indices[i + 5] = (short)(v + 2);
        }
    }

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Maps FontStashSharp's glyph positions (its pixels, y down) to window pixels.</summary>
    public NMatrix TextTransform { get; set; } = NMatrix.Identity;

    /// <summary>Quads drawn since <see cref="Begin"/>, and the draw calls they took.</summary>
    public int QuadCount { get; private set; }

    public int DrawCalls { get; private set; }

    public void Begin(int backBufferWidth, int backBufferHeight, Rectangle clip)
    {
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, backBufferWidth, backBufferHeight, 0, 0, 1);
        device.ScissorRectangle = clip;
        texture = null;
        blend = QuadBlend.Alpha;
        quads = 0;
        QuadCount = 0;
        DrawCalls = 0;
    }

    public void End() => Flush();

    /// <summary>Draws what follows inside this window rectangle only (what came before keeps its own).</summary>
    public void SetScissor(Rectangle clip)
    {
        if (clip == device.ScissorRectangle)
        {
            return;
        }

        Flush();
        device.ScissorRectangle = clip;
    }

    /// <summary>One quad: the corners at the picture's bottom-left, bottom-right, top-left and top-right.</summary>
    public void Draw(Texture2D tex, QuadBlend mode, NVector2 bl, NVector2 br, NVector2 tl, NVector2 tr, Vector2 uvBl, Vector2 uvBr, Vector2 uvTl, Vector2 uvTr, Color color)
    {
        Prepare(tex, mode);
        var v = quads * 4;
        vertices[v] = new VertexPositionColorTexture(new Vector3(tl.X, tl.Y, 0), color, uvTl);
        vertices[v + 1] = new VertexPositionColorTexture(new Vector3(tr.X, tr.Y, 0), color, uvTr);
        vertices[v + 2] = new VertexPositionColorTexture(new Vector3(bl.X, bl.Y, 0), color, uvBl);
        vertices[v + 3] = new VertexPositionColorTexture(new Vector3(br.X, br.Y, 0), color, uvBr);
        quads++;
    }

    /// <summary>A glyph from FontStashSharp, moved by <see cref="TextTransform"/>.</summary>
    public void DrawQuad(Texture2D tex, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Prepare(tex, QuadBlend.Alpha);
        var m = TextTransform;
        var v = quads * 4;
        vertices[v] = Moved(topLeft, m);
        vertices[v + 1] = Moved(topRight, m);
        vertices[v + 2] = Moved(bottomLeft, m);
        vertices[v + 3] = Moved(bottomRight, m);
        quads++;
    }

    public void Flush()
    {
        if (quads == 0 || texture == null)
        {
            quads = 0;
            return;
        }

        device.BlendState = blend switch
        {
            QuadBlend.Additive => AdditivePremultiplied,
            QuadBlend.Opaque => BlendState.Opaque,
            _ => BlendState.AlphaBlend,
        };
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = scissored;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        effect.Texture = texture;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
        }

        QuadCount += quads;
        DrawCalls++;
        quads = 0;
    }

    public void Dispose()
    {
        effect.Dispose();
        scissored.Dispose();
    }

    private static VertexPositionColorTexture Moved(VertexPositionColorTexture v, NMatrix m)
    {
        var p = NVector2.Transform(new NVector2(v.Position.X, v.Position.Y), m);
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), v.Color, v.TextureCoordinate);
    }

    private void Prepare(Texture2D tex, QuadBlend mode)
    {
        if (quads > 0 && (tex != texture || mode != blend || quads == MaxQuads))
        {
            Flush();
        }

        texture = tex;
        blend = mode;
    }
}
