using Skyguard.Engine;

namespace Skyguard.Game.Menu;

/// <summary>
/// A line by a menu's store buttons on what became of the press: the page opens in the browser, or no browser
/// was found. Without it a press on a machine with no browser would seem to do nothing. The line goes by itself
/// after a few seconds of real time.
/// </summary>
public class LinkNotice : Script
{
    public UiText line;
    public string openedText = "The page opens in your browser";
    public string noBrowserText = "No web browser was found";
    public float showSeconds = 4f;

    int seen;
    float left;

    protected override void OnStart()
    {
        seen = Engine.Services.LinksTried;
        line.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        var services = Engine.Services;
        if (services.LinksTried != seen)
        {
            seen = services.LinksTried;
            left = showSeconds;
            line.SceneObject.SetActive(true);
        }
        if (left <= 0) return;
        // The opener may give up a moment after it starts: the line follows what is known by now.
        var text = services.LastLinkOpened ? openedText : noBrowserText;
        if (!ReferenceEquals(line.Text, text)) line.Text = text;
        left -= Time.UnscaledDelta;
        if (left <= 0) line.SceneObject.SetActive(false);
    }
}
