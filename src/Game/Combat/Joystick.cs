using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>
/// The on-screen aiming stick: a background image and a handle (its first child). Dragging turns the pointer's
/// place on the background into a two-axis input of length at most 1; while idle, the axes fall back to the
/// keyboard and game pad.
/// </summary>
public class Joystick : Script, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    UiImage bgimg;
    UiImage jsimg;
    Vector3 InputVector;
    /// <summary>Plays while the stick is dragged.</summary>
    public AudioSource Clip;

    UiRect background;
    UiRect handle;
    int finger = -1;

    protected override void OnStart()
    {
        bgimg = GetComponent<UiImage>();
        jsimg = SceneObject.Children[0].GetComponent<UiImage>();
        background = bgimg.GetComponent<UiRect>();
        handle = jsimg.GetComponent<UiRect>();
    }

    public void OnPointerDown(PointerData data) => OnDrag(data);

    public void OnDrag(PointerData data)
    {
        finger = data.FingerId;
        Clip.Play();
        if (!background.ScreenToLocal(data.Position, out var local)) return;
        var size = background.RectSize;
        InputVector = new Vector3(local.X / size.X, 0f, local.Y / size.Y);
        if (InputVector.Length() > 1f) InputVector = Vector3.Normalize(InputVector);
        // The handle travels at most a third of the background from its centre.
        handle.AnchoredPosition = new Vector2(InputVector.X * (size.X / 3f), InputVector.Z * (size.Y / 3f));
    }

    public void OnPointerUp(PointerData data)
    {
        finger = -1;
        Clip.Stop();
        InputVector = Vector3.Zero;
        handle.AnchoredPosition = Vector2.Zero;
    }

    public float Horizantle()
    {
        LetGoIfLifted();
        return InputVector.X != 0f ? InputVector.X : Input.Axis("Horizontal");
    }

    public float Verticle()
    {
        LetGoIfLifted();
        return InputVector.Z != 0f ? InputVector.Z : Input.Axis("Vertical");
    }

    // A finger lifted while a panel hid the stick never sent its release here; the stick must not stay pushed.
    void LetGoIfLifted()
    {
        if (finger >= 0 && !Input.PointerDown(finger)) OnPointerUp(default);
    }
}
