using Skyguard.Engine;

namespace Skyguard.Game.Menu;

/// <summary>Ten level buttons; the button of level N shows the loading panel and loads build position 2N + 1.</summary>
public class Level_Selection : Script
{
    /// <summary>Not used.</summary>
    public int count;
    /// <summary>Shown while a level loads; set by the scene.</summary>
    internal SceneObject LoadingPanel;

    protected override void OnStart() => LoadingPanel.SetActive(false);

    /// <summary>The build position the button of level N loads.</summary>
    public static int PositionOf(int level) => 2 * level + 1;

    void Open(int level)
    {
        GetComponent<AudioSource>().Play();
        LoadingPanel.SetActive(true);
        Scenes.Load(PositionOf(level));
    }

    public void onLevel_1Button() => Open(1);
    public void onLevel_2Button() => Open(2);
    public void onLevel_3Button() => Open(3);
    public void onLevel_4Button() => Open(4);
    public void onLevel_5Button() => Open(5);
    public void onLevel_6Button() => Open(6);
    public void onLevel_7Button() => Open(7);
    public void onLevel_8Button() => Open(8);
    public void onLevel_9Button() => Open(9);
    public void onLevel_10Button() => Open(10);
}
