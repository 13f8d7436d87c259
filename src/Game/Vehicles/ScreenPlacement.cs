using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// Keeps an on-screen control where it belongs as the window changes size: a corner of the screen
/// (<see cref="anchor"/>, 0 to 1 from the top left) plus an offset and a size measured in screen heights,
/// so the control keeps its shape on wide and narrow screens alike.
/// </summary>
public class ScreenPlacement : Script
{
    public ScreenTexture target;
    public Vector2 anchor;
    public Vector2 offset;
    public Vector2 size;
    Vector2 laidOutFor;

    protected override void OnWake() => Place();
    protected override void OnFrame() { if (Engine.ScreenSize != laidOutFor) Place(); }

    public void Place()
    {
        var s = Engine.ScreenSize;
        laidOutFor = s;
        var at = anchor * s + offset * s.Y;
        target.PixelInset = new RectF(at.X, at.Y, size.X * s.Y, size.Y * s.Y);
    }
}
