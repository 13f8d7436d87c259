using Skyguard.Engine;

namespace Skyguard.Game.Hud;

/// <summary>
/// While the pad is in use, every labelled button of the scene that a pad button presses says which one
/// ("RESUME  START"); back on the keys or the mouse the labels are as they were. Labels change only when the
/// pad comes into use or leaves it.
/// </summary>
public class PadButtonCaptions : Script
{
    readonly List<(UiButton button, string label)> buttons = new();
    bool shown;
    string shownFor;

    protected override void OnStart()
    {
        foreach (var o in Engine.Objects)
            if (o.GetComponent<UiButton>() is UiButton b && !string.IsNullOrEmpty(b.Label) && b.HotButtons.Length > 0) buttons.Add((b, b.Label));
    }

    protected override void OnFrame()
    {
        bool want = Input.PadInUse;
        if (want == shown && (!want || shownFor == Input.PadName)) return;
        shown = want;
        shownFor = Input.PadName;
        foreach (var (button, label) in buttons)
        {
            var caption = want ? PadCaptions.Of(button.HotButtons[0], Input.PadName) : null;
            button.Label = caption == null ? label : $"{label}  {caption}";
        }
    }
}
