using System.Numerics;

namespace Skyguard.Engine;

public enum GuiCommandKind { Button, Label, Texture, Box }

/// <summary>One element the GUI pass drew, with its rectangle already in screen pixels.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, RectF Rect, string Text, Texture Texture, Color Color, GuiStyle Style, float Rotation, Vector2 Pivot);

/// <summary>
/// Immediate-mode GUI for the GUI pass. Rectangles are in GUI units mapped to screen pixels by
/// <see cref="Matrix"/> (a scale, plus any rotation about a pivot); a button reports a click when a
/// pointer is released over it. What a pass drew stays readable until the next pass.
/// </summary>
public sealed class ImmediateGui
{
    readonly InputState input;
    readonly List<GuiCommand> drawing = new(64);
    readonly List<GuiCommand> drawn = new(64);

    public GuiSkin Skin = new();
    public Color Tint = Color.White;
    /// <summary>GUI units to screen pixels: scale and translation, as a 2D affine matrix.</summary>
    public Matrix3x2 Matrix = Matrix3x2.Identity;
    float rotation;
    Vector2 pivot;

    internal ImmediateGui(InputState input) { this.input = input; }

    /// <summary>What the last complete GUI pass drew, in order.</summary>
    public ListView<GuiCommand> Drawn => new(drawn);

    internal void BeginPass()
    {
        drawing.Clear();
        Matrix = Matrix3x2.Identity;
        rotation = 0;
        Skin = defaultSkin;
        Tint = Color.White;
    }

    static readonly GuiSkin defaultSkin = new();

    internal void EndPass()
    {
        drawn.Clear();
        drawn.AddRange(drawing);
    }

    /// <summary>A scale matrix that maps a reference screen onto the real one (stretching, as such GUIs do).</summary>
    public static Matrix3x2 ScaleFor(Vector2 reference, Vector2 screen) =>
        Matrix3x2.CreateScale(screen.X / reference.X, screen.Y / reference.Y);

    /// <summary>Turns the following elements by degrees about a pivot given in screen pixels.</summary>
    public void RotateAroundPivot(float degrees, Vector2 pivotPixels)
    {
        rotation += degrees;
        pivot = pivotPixels;
    }

    public void ResetRotation() => rotation = 0;

    RectF ToScreen(RectF r)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), Matrix);
        var b = Vector2.Transform(new Vector2(r.X + r.W, r.Y + r.H), Matrix);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Draws a button; true in the frame a pointer is released over it.</summary>
    public bool Button(RectF rect, string text, GuiStyle style = null)
    {
        var s = ToScreen(rect);
        drawing.Add(new GuiCommand(GuiCommandKind.Button, s, text, null, Tint, style ?? Skin.Button, rotation, pivot));
        return Released(s);
    }

    public bool Button(RectF rect, Texture texture, GuiStyle style = null)
    {
        var s = ToScreen(rect);
        drawing.Add(new GuiCommand(GuiCommandKind.Button, s, null, texture, Tint, style ?? Skin.Button, rotation, pivot));
        return Released(s);
    }

    public void Label(RectF rect, string text, GuiStyle style = null) =>
        drawing.Add(new GuiCommand(GuiCommandKind.Label, ToScreen(rect), text, null, Tint, style ?? Skin.Label, rotation, pivot));

    public void Box(RectF rect, string text = null, GuiStyle style = null) =>
        drawing.Add(new GuiCommand(GuiCommandKind.Box, ToScreen(rect), text, null, Tint, style ?? Skin.Box, rotation, pivot));

    public void DrawTexture(RectF rect, Texture texture) =>
        drawing.Add(new GuiCommand(GuiCommandKind.Texture, ToScreen(rect), null, texture, Tint, null, rotation, pivot));

    bool Released(RectF screenRect)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Ended && Unrotate(t.Position) is var p && screenRect.Contains(p)) return true;
        }
        return false;
    }

    Vector2 Unrotate(Vector2 p)
    {
        if (rotation == 0) return p;
        var m = Matrix3x2.CreateRotation(-rotation * Rotation3.Deg2Rad, pivot);
        return Vector2.Transform(p, m);
    }
}
