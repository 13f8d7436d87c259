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

    public void Draw(GameEngine engine)
    {
        var order = engine.Ui.DrawOrder;
        for (int i = 0; i < order.Count; i++)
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
