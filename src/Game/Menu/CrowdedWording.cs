using Skyguard.Engine;

namespace Skyguard.Game.Menu;

/// <summary>
/// A text that takes other words or a smaller size while its rectangle stands at its crowded placement: a line
/// broken into a narrower column, a heading a little smaller. Checked every frame, since the interface scale can
/// change while the screen shows.
/// </summary>
public class CrowdedWording : Script
{
    /// <summary>The words when crowded; null keeps the text's own.</summary>
    public string crowdedText;
    /// <summary>The size when crowded; 0 keeps the text's own.</summary>
    public int crowdedSize;

    UiText text;
    UiRect rect;
    string roomyText;
    int roomySize;

    protected override void OnWake()
    {
        text = SceneObject.GetComponent<UiText>();
        rect = SceneObject.GetComponent<UiRect>();
        roomyText = text.Text;
        roomySize = text.FontSize;
        Apply();
    }

    protected override void OnFrame() => Apply();

    void Apply()
    {
        bool crowded = rect.IsCrowded;
        text.Text = crowded && crowdedText != null ? crowdedText : roomyText;
        text.FontSize = crowded && crowdedSize > 0 ? crowdedSize : roomySize;
    }
}
