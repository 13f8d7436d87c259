using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>Flat drawing helpers for the UI, GUI and overlay passes, in screen pixels.</summary>
internal sealed class Draw2D
{
    readonly TextureCache textures;
    long frame;

    public Draw2D(TextureCache textures) { this.textures = textures; }

    public void BeginFrame(long frameNumber) => frame = frameNumber;

    public static RlRect Rect(RectF r) => new(r.X, r.Y, r.W, r.H);

    public void Fill(RectF r, RlColor c)
    {
        if (c.A == 0 || r.W <= 0 || r.H <= 0) return;
        Raylib.DrawRectangleRec(Rect(r), c);
    }

    public void Border(RectF r, float thickness, RlColor c)
    {
        if (c.A == 0 || r.W <= 0 || r.H <= 0) return;
        Raylib.DrawRectangleLinesEx(Rect(r), thickness, c);
    }

    /// <summary>A picture, or the part of it given as fractions (v from the top), stretched over a rectangle.</summary>
    public void Picture(Texture picture, RectF dest, RlColor tint, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1)
    {
        if (picture == null) { Fill(dest, tint); return; }
        if (tint.A == 0 || dest.W <= 0 || dest.H <= 0) return;
        var pic = textures.GetFlat(picture, frame);
        Raylib.DrawTexturePro(pic.Texture, pic.Source(u0, v0, u1, v1), Rect(dest), Vector2.Zero, 0, tint);
    }

    /// <summary>A pie-shaped part of a picture (or of a plain colour) as a triangle fan.</summary>
    public void Radial(Texture picture, RectF r, int origin, float amount, RlColor tint)
    {
        Span<Vector2> rim = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int n = FillGeometry.Radial(r, origin, amount, rim);
        if (n < 2 || tint.A == 0) return;
        var gpu = picture != null ? textures.Get(picture, frame) : TextureCache.White;
        var c = new Vector2(r.X + r.W * 0.5f, r.Y + r.H * 0.5f);
        // The texture goes on after Begin: a change of mode starts a new batch entry with the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < n; i++)
        {
            Vertex(r, c);
            Vertex(r, rim[i + 1]);
            Vertex(r, rim[i]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(RectF r, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.W, 1f - (p.Y - r.Y) / r.H);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Turns what follows by degrees about a screen point, until <see cref="EndRotation"/>.</summary>
    public static void BeginRotation(float degrees, Vector2 pivot)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
    }

    public static void EndRotation() => Rlgl.PopMatrix();
}
