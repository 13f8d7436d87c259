/*
 * Draws in two separate passes that share only the drawing helpers, so the order in which the
 * caller runs them decides which lies on top. DrawScreenTextures gathers the world's live textures
 * into a scratch list sorted by layer and paints from the lowest up. DrawCommands replays the
 * GUI's recorded commands in list order, so later ones cover earlier ones.
 */
namespace Skyguard.Desktop;

/// <summary>
/// Screen textures (pixel rectangles, by layer) and then what the immediate-mode GUI pass drew:
/// boxes, buttons, labels and pictures with their styles, turned about their pivots when rotated.
/// </summary>
internal sealed class GuiRenderer
{
    const float TextPadding = 4f;
    readonly Draw2D draw;
    readonly TextRenderer text;
    /// <summary>
    /// Reused between calls to avoid a new list each time, and emptied after drawing so it keeps no
    /// screen texture referenced.
    /// </summary>
    readonly List<ScreenTexture> byLayer = new(16);

    public GuiRenderer(Draw2D draw, TextRenderer text)
    {
        this.draw = draw;
        this.text = text;
    }

    public void DrawScreenTextures(RenderWorld world)
    {
        byLayer.Clear();
        var all = world.ScreenTextures;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsLive) InsertByLayer(all[i]);
        for (int i = 0; i < byLayer.Count; i++)
        {
            var s = byLayer[i];
            // Half grey is the picture as it is; brighter colours brighten it.
            draw.Picture(s.Texture, s.PixelInset, RaylibMath.ToRaylib(s.Color, 2f));
        }
        byLayer.Clear();
    }

    /// <summary>Stable insertion by layer, so equal layers keep the order they were added in.</summary>
    void InsertByLayer(ScreenTexture s)
    {
        int i = byLayer.Count;
        byLayer.Add(s);
        // The strict comparison is what keeps equal layers in order. Layers 2, 0, 2, 1 grow as
        // [2], [0, 2], [0, 2, 2], [0, 1, 2, 2], with the first 2 still ahead of the second.
        while (i > 0 && byLayer[i - 1].Layer > s.Layer) { byLayer[i] = byLayer[i - 1]; i--; }
        byLayer[i] = s;
    }

    public void DrawCommands(ImmediateGui gui)
    {
        var drawn = gui.Drawn;
        for (int i = 0; i < drawn.Count; i++)
        {
            var cmd = drawn[i];
            bool rotated = cmd.Rotation != 0;
            // Pushes a matrix that EndRotation must pop, or the turn would carry over to later
            // commands.
            if (rotated) Draw2D.BeginRotation(cmd.Rotation, cmd.Pivot);
            DrawCommand(cmd);
            if (rotated) Draw2D.EndRotation();
        }
    }

    void DrawCommand(in GuiCommand cmd)
    {
        var style = cmd.Style;
        switch (cmd.Kind)
        {
            case GuiCommandKind.Texture:
                // The null check matters because Picture fills the rectangle with the tint when it
                // has no texture.
                if (cmd.Texture != null) draw.Picture(cmd.Texture, cmd.Rect, RaylibMath.ToRaylib(cmd.Color));
                return;
            case GuiCommandKind.Box:
            case GuiCommandKind.Button:
            case GuiCommandKind.Label:
                if (style != null) Background(cmd, style);
                // Drawn after the background and before the text, so a caption stays readable over
                // its picture.
                if (cmd.Texture != null) draw.Picture(cmd.Texture, Inset(cmd.Rect, TextPadding), RaylibMath.ToRaylib(cmd.Color));
                if (!string.IsNullOrEmpty(cmd.Text))
                {
                    var anchor = style?.Alignment ?? TextAnchor.MiddleCenter;
                    var color = RaylibMath.Multiply(style?.TextColor ?? Color.White, cmd.Color);
                    text.Draw(cmd.Text, Inset(cmd.Rect, TextPadding), anchor, style?.FontSize ?? 18, style?.Bold ?? false, color);
                }
                return;
        }
    }

    void Background(in GuiCommand cmd, GuiStyle style)
    {
        // A background picture replaces the style's background colour entirely; only the command's
        // colour tints it.
        if (style.Background != null) draw.Picture(style.Background, cmd.Rect, RaylibMath.ToRaylib(cmd.Color));
        else draw.Fill(cmd.Rect, RaylibMath.Multiply(style.BackgroundColor, cmd.Color));
    }

    static RectF Inset(RectF r, float by)
    {
        // Capping the inset at a quarter of each side leaves at least half the size: width 40
        // loses 4 a side and keeps 32, while width 10 loses 2.5 and keeps 5.
        float dx = MathF.Min(by, r.W * 0.25f), dy = MathF.Min(by, r.H * 0.25f);
        return new RectF(r.X + dx, r.Y + dy, r.W - 2 * dx, r.H - 2 * dy);
    }
}
