using System.Globalization;
using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Menu;

/// <summary>The main menu's loading panel: names the level chosen and fills a bar over the frames the load waits.</summary>
public class LoadingPanelView : Script
{
    /// <summary>The frames between the level choice and the level scene's load.</summary>
    public const int Frames = 101;
    public UiText caption;
    public UiImage bar;
    int frames;

    protected override void OnStart()
    {
        frames = 0;
        bar.FillAmount = 0;
        caption.Text = "LEVEL " + GuiManagers.lvlNumber.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        if (frames < Frames) frames++;
        bar.FillAmount = frames / (float)Frames;
    }
}
