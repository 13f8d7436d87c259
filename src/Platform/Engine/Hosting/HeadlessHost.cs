using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Runs an engine with no window at a fixed frame time and a seeded random generator, for tests and tools.
/// Touches and keys set here persist until changed, as a finger or key would.
/// </summary>
public sealed class HeadlessHost
{
    public Engine Engine { get; }
    public float FrameSeconds { get; set; }
    public SilentSoundDevice Sound { get; }

    public HeadlessHost(int seed = 1, float frameSeconds = 1f / 60f, PreferenceStore prefs = null, Vector2? screen = null)
    {
        Sound = new SilentSoundDevice();
        Engine = new Engine(seed, prefs, Sound);
        Engine.ScreenSize = screen ?? ReferenceScreen.Size;
        FrameSeconds = frameSeconds;
    }

    public InputState Input => Engine.Input;
    public PreferenceStore Prefs => Engine.Prefs;
    public Log Log => Engine.Log;
    public GameTime Time => Engine.Time;

    public void AddScene(string name, Action<SceneBuilder> author) => Engine.Scenes.Add(name, author);
    public void Load(string name) => Engine.Scenes.LoadNow(name);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(FrameSeconds);
    }

    /// <summary>Steps until the condition holds; false if it did not within the bound.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Frame(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Steps for a span of game time at the current time scale (real time when frozen).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    public void TouchDown(int finger, Vector2 screen) => Input.SetPointer(finger, screen, true);
    public void TouchMove(int finger, Vector2 screen) => Input.SetPointer(finger, screen, true);
    public void TouchUp(int finger) { if (Input.PointerDown(finger)) Input.SetPointer(finger, PointerAt(finger), false); }

    Vector2 PointerAt(int finger)
    {
        foreach (var t in Input.Touches) if (t.FingerId == finger) return t.Position;
        return Vector2.Zero;
    }

    /// <summary>Presses and releases over a point across two frames, as a tap.</summary>
    public void Tap(Vector2 screen, int finger = 0)
    {
        TouchDown(finger, screen); Step();
        Input.SetPointer(finger, screen, false); Step();
    }

    /// <summary>Taps the middle of a live UI rectangle by its object's name.</summary>
    public bool TapUi(string objectName)
    {
        foreach (var r in Engine.Ui.DrawOrder)
            if (r.Name == objectName) { Tap(r.ScreenRect.Center); return true; }
        return false;
    }

    public void HoldKey(Key k) => Input.SetKey(k, true);
    public void ReleaseKey(Key k) => Input.SetKey(k, false);

    public void PressKey(Key k)
    {
        Input.SetKey(k, true); Step();
        Input.SetKey(k, false); Step();
    }

    public ListView<GuiCommand> GuiDrawn => Engine.Gui.Drawn;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public Ads.FullScreenAd AdOnScreen => Engine.Ads.Showing;

    /// <summary>Taps the button of the ad on screen where it is drawn; false when there is no ad or no button.</summary>
    public bool TapAdButton()
    {
        var ad = AdOnScreen;
        if (ad == null || ad.Button == Ads.AdButton.None) return false;
        Tap(ad.ButtonRect(Engine.ScreenSize).Center);
        return true;
    }
}
