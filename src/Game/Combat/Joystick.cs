using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Combat;

/// <summary>
/// The on-screen aiming stick: a background image and a handle (its first child). Dragging turns the pointer's
/// place on the background into a two-axis input of length at most 1; while idle, the axes fall back to the
/// keyboard (arrows or WASD) and the game pad's left stick, shaped by <see cref="AimFeel"/> and slowed by
/// <see cref="assist"/>.
/// </summary>
public class Joystick : Script, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    UiImage bgimg;
    UiImage jsimg;
    Vector3 InputVector;
    /// <summary>Plays while the stick is dragged.</summary>
    public AudioSource Clip;

    /// <summary>The share of the keys' and pad's aim kept this frame relative to the lead mark; the aim assist
    /// lowers it near the mark (<see cref="AimFeel.Assisted"/>).</summary>
    public float assist = 1f;
    /// <summary>The shares of aim across and up that would keep pace with the lead mark, while the assist is on.</summary>
    public Vector2 follow;

    UiRect background;
    UiRect handle;
    int finger = -1;
    long keysFrame = -2;
    Vector2 keys;
    HeldKeys across, upDown;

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
        return InputVector.X != 0f ? InputVector.X : KeysAndPad().X;
    }

    public float Verticle()
    {
        LetGoIfLifted();
        return InputVector.Z != 0f ? InputVector.Z : KeysAndPad().Y;
    }

    /// <summary>The keys' and pad's aim this frame, worked out once however often it is read.</summary>
    Vector2 KeysAndPad()
    {
        long frame = Time.FrameCount;
        if (frame == keysFrame) return keys;
        // A frame in which nothing read the aim (a panel stilled it) breaks a hold: it starts slow again.
        bool goingOn = frame == keysFrame + 1;
        keysFrame = frame;
        float dt = Time.Delta;
        float x = across.Step(Held(GameActions.Right) - Held(GameActions.Left), dt, goingOn);
        float y = upDown.Step(Held(GameActions.Up) - Held(GameActions.Down), dt, goingOn);
        float padX = AimFeel.PadShare(Input.StickAxis("Horizontal")), padY = AimFeel.PadShare(Input.StickAxis("Vertical"));
        if (MathF.Abs(padX) > MathF.Abs(x)) x = padX;
        if (MathF.Abs(padY) > MathF.Abs(y)) y = padY;
        keys = new Vector2(AimFeel.Assisted(x, assist, follow.X), AimFeel.Assisted(y, assist, follow.Y));
        return keys;
    }

    int Held(string action) => GameActions.Of(Engine).Held(action) ? 1 : 0;

    /// <summary>One axis's pair of keys: which way they push and for how long.</summary>
    struct HeldKeys
    {
        int way;
        float seconds;

        public float Step(int pushed, float dt, bool goingOn)
        {
            if (pushed != way || !goingOn) seconds = 0f;
            way = pushed;
            if (pushed == 0) return 0f;
            float share = AimFeel.KeyStep(seconds, dt);
            seconds += dt;
            return pushed * share;
        }
    }

    // A finger lifted while a panel hid the stick never sent its release here; the stick must not stay pushed.
    void LetGoIfLifted()
    {
        if (finger >= 0 && !Input.PointerDown(finger)) OnPointerUp(default);
    }
}
