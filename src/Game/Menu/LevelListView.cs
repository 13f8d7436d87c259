using System.Globalization;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Menu;

/// <summary>
/// How the main menu's level list looks: levels won wear a tick, the newest open level stands out, and the list
/// opens scrolled to that level with the keys' focus on it. A thumb beside the list shows where it is. It only
/// reads the stored progress; which buttons are open is the main menu's doing.
/// </summary>
public class LevelListView : Script
{
    public SceneObject levelsPanel;
    public UiScrollView scroll;
    public UiRect thumb;
    public UiRect track;
    public UiText progressLabel;
    public Color doneColour = new(0.22f, 0.56f, 0.32f);
    public Color newColour = new(0.95f, 0.6f, 0.16f);

    protected override void OnStart()
    {
        int progress = Prefs.GetInt(Keys.Levels0);
        var buttons = levelsPanel.Children;
        int newest = -1;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            bool open = button.GetComponent<UiButton>().Interactable;
            bool done = i + 1 <= progress;
            if (open) newest = i;
            button.FindChild("Tick")?.SetActive(done);
            if (done) button.GetComponent<UiImage>().Color = doneColour;
            else if (open) button.GetComponent<UiImage>().Color = newColour;
        }
        if (newest >= 0)
        {
            var target = buttons[newest];
            // In the middle of the window, so the levels just won and the ones still to come both show.
            scroll.JumpToCentre(target.GetComponent<UiRect>());
            Engine.Ui.Focus.Set(target.GetComponent<UiButton>());
        }
        int won = Math.Clamp(progress, 0, buttons.Count);
        progressLabel.Text = won.ToString(CultureInfo.InvariantCulture) + " OF " + buttons.Count.ToString(CultureInfo.InvariantCulture) + " WON";
    }

    protected override void OnFrame()
    {
        float max = scroll.MaxOffset;
        float window = track.RectSize.Y;
        float content = scroll.Content.RectSize.Y;
        float h = content <= 0 ? window : MathF.Max(24f, window * MathF.Min(1f, (content - max) / content));
        float at = max <= 0 ? 0 : scroll.Offset / max;
        thumb.Size = new Vector2(thumb.Size.X, h);
        thumb.AnchoredPosition = new Vector2(thumb.AnchoredPosition.X, -(window - h) * at);
    }
}
