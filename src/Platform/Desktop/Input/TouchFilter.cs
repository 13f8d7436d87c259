namespace Skyguard.Desktop;

/// <summary>
/// Raylib reports the held left mouse button as touch point 0 at the mouse position on desktop.
/// The mouse already is finger 0, so that echo must not become a second finger.
/// </summary>
internal static class TouchFilter
{
    public static bool IsMouseEcho(int touchCount, int touchIndex, Vector2 touch, Vector2 mouse, bool mouseDown) =>
        touchIndex == 0 && touchCount == 1 && mouseDown && Vector2.DistanceSquared(touch, mouse) < 1f;
}
