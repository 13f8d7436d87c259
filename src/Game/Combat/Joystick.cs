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
        Clip.Stop();
        InputVector = Vector3.Zero;
        handle.AnchoredPosition = Vector2.Zero;
    }

    public float Horizantle() => InputVector.X != 0f ? InputVector.X : Input.Axis("Horizontal");

    public float Verticle() => InputVector.Z != 0f ? InputVector.Z : Input.Axis("Vertical");
}
