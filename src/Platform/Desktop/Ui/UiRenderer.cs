namespace Skyguard.Desktop;

/// <summary>
/// The canvases: every live UI rectangle back to front, its image (plain, filled or pie), its button face
/// and label, and its text, with sizes scaled as the canvas scales; rectangles inside a clipping list are cut
/// to its window. Last comes the focus ring round the button the keys are on.
/// </summary>
internal sealed class UiRenderer
{
    static readonly Color ButtonFace = new(0.16f, 0.36f, 0.62f, 0.95f);
    static readonly Color ButtonEdge = new(0.75f, 0.85f, 1f, 0.9f);
    static readonly RlColor RingInner = new(255, 214, 64, 255);
    static readonly RlColor RingOuter = new(20, 16, 8, 200);
    const float DisabledBrightness = 0.5f;
    readonly Draw2D draw;
    readonly TextRenderer text;
    bool scissor;
    RectF scissorRect;

    public UiRenderer(Draw2D draw, TextRenderer text)
    {
        this.draw = draw;
        this.text = text;
    }

    /// <summary>Draws the canvases, leaving out the first <paramref name="taken"/> rectangles of the draw order (folded into the 3D pass's veil).</summary>
    public void Draw(GameEngine engine, int taken = 0)
    {
        var order = engine.Ui.DrawOrder;
        for (int i = taken; i < order.Count; i++)
        {
            var r = order[i];
            // A faded-out control costs nothing to draw.
            if (r.DrawAlpha <= 0f || !Clip(r)) continue;
            DrawRect(r);
        }
        DrawFocusRing(engine.Ui.Focus);
        EndClip();
    }

    /// <summary>Sets the scissor a rectangle needs; false when it lies wholly outside its list's window.</summary>
    bool Clip(UiRect r)
    {
        if (!r.HasClip) { EndClip(); return true; }
        var screen = r.ScreenRect;
        var clip = r.Clip;
        if (!screen.Overlaps(clip)) return false;
        if (screen.Within(clip)) { EndClip(); return true; }
        if (scissor && scissorRect == clip) return true;
        EndClip();
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.W), (int)MathF.Ceiling(clip.H));
        scissor = true;
        scissorRect = clip;
        return true;
    }

    void EndClip()
    {
        if (!scissor) return;
        Raylib.EndScissorMode();
        scissor = false;
    }

    void DrawFocusRing(UiFocus focus)
    {
        if (!focus.Visible || focus.Focused == null) return;
        var rect = focus.Focused.SceneObject.GetComponent<UiRect>();
        if (rect == null || !rect.SceneObject.ActiveInHierarchy || rect.DrawAlpha <= 0f || !Clip(rect)) return;
        float scale = rect.Canvas?.Scale ?? 1f;
        float t = MathF.Max(2f, 3f * scale), pad = MathF.Max(2f, 4f * scale);
        var s = rect.ScreenRect;
        var ring = new RectF(s.X - pad, s.Y - pad, s.W + 2 * pad, s.H + 2 * pad);
        draw.Border(new RectF(ring.X - t * 0.5f, ring.Y - t * 0.5f, ring.W + t, ring.H + t), t * 2f, RingOuter);
        draw.Border(ring, t, RingInner);
    }

    /// <summary>
    /// Adds to <paramref name="veil"/> the rectangles at the start of the draw order that only fill the whole
    /// screen with a plain colour (a menu's dimming), and steps over ones that draw nothing; returns how many it
    /// took. The veil is the colour the picture is mixed towards (rgb) and by how much (a), as the fills would.
    /// </summary>
    public static int LeadingVeils(GameEngine engine, RectF screen, ref Vector4 veil)
    {
        var order = engine.Ui.DrawOrder;
        int taken = 0;
        for (; taken < order.Count; taken++)
        {
            var r = order[taken];
            if (r.DrawAlpha <= 0f) continue;
            UiImage image = null;
            bool other = false;
            var comps = r.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case UiImage im: image ??= im; break;
                    case UiButton: other = true; break;
                    case UiText t when t.Enabled && !string.IsNullOrEmpty(t.Text): other = true; break;
                }
            }
            if (other) break;
            if (image == null || !image.Enabled) continue;
            bool plain = image.Texture == null && (!image.Filled || image.FillAmount >= 1f);
            if (!plain || (r.HasClip && !screen.Within(r.Clip)) || !screen.Within(r.ScreenRect)) break;
            AddVeil(ref veil, Tint(image.Color, 1f, r.DrawAlpha));
        }
        return taken;
    }

    /// <summary>A fill of colour <paramref name="c"/> over a veil: the two mixes as one.</summary>
    internal static void AddVeil(ref Vector4 veil, RlColor c)
    {
        float a = c.A / 255f;
        if (a <= 0) return;
        // Mixing by A then by a keeps (1 - A)(1 - a) of the picture; the colours add up by the same weights.
        float keep = (1 - veil.W) * (1 - a);
        float total = 1 - keep;
        var rgb = new Vector3(veil.X, veil.Y, veil.Z) * (veil.W * (1 - a)) + new Vector3(c.R, c.G, c.B) / 255f * a;
        rgb /= total;
        veil = new Vector4(rgb, total);
    }

    void DrawRect(UiRect rect)
    {
        var canvas = rect.Canvas;
        float scale = canvas != null ? canvas.Scale : 1f;
        var screen = rect.ScreenRect;
        UiImage image = null;
        UiButton button = null;
        UiText label = null;
        var comps = rect.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiImage im: image ??= im; break;
                case UiButton b: button ??= b; break;
                case UiText t: label ??= t; break;
            }
        }

        float brightness = button != null && !button.Interactable ? DisabledBrightness : 1f;
        float alpha = rect.DrawAlpha;
        if (image != null && image.Enabled) DrawImage(image, screen, brightness, alpha);
        else if (button != null)
        {
            draw.Fill(screen, Tint(ButtonFace, brightness, alpha));
            draw.Border(screen, MathF.Max(1f, 2f * scale), Tint(ButtonEdge, brightness, alpha));
        }

        if (button != null && !string.IsNullOrEmpty(button.Label))
        {
            float size = MathF.Max(8f, MathF.Min(screen.H * 0.5f, 24f * scale));
            text.Draw(button.Label, screen, TextAnchor.MiddleCenter, size, true, Tint(Color.White, brightness, alpha));
        }

        if (label != null && label.Enabled)
            text.Draw(label.Text, screen, label.Alignment, label.FontSize * scale, label.Bold, Tint(label.Color, brightness, alpha));
    }

    static RlColor Tint(Color c, float brightness, float alpha) => RaylibMath.ToRaylib(alpha < 1f ? c.WithAlpha(c.A * alpha) : c, brightness);

    void DrawImage(UiImage image, RectF screen, float brightness, float alpha)
    {
        var tint = Tint(image.Color, brightness, alpha);
        if (!image.Filled || image.FillAmount >= 1f) { draw.Picture(image.Texture, screen, tint); return; }
        if (image.FillAmount <= 0f) return;
        if (image.FillMethod == FillMethod.Radial360)
        {
            draw.Radial(image.Texture, screen, image.FillOrigin, image.FillAmount, tint);
            return;
        }
        var part = FillGeometry.Linear(screen, image.FillMethod, image.FillOrigin, image.FillAmount);
        draw.Picture(image.Texture, part.Dest, tint, part.U0, part.V0, part.U1, part.V1);
    }
}
