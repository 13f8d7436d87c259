using Skyguard.Engine;

namespace Skyguard.Game.Flow;

/// <summary>Keeps the play controls out of sight while any panel (pause, level complete, level failed) is up.</summary>
public class PanelCover : Script
{
    /// <summary>What hides under a panel.</summary>
    public SceneObject[] covered = Array.Empty<SceneObject>();
    public SceneObject[] panels = Array.Empty<SceneObject>();

    protected override void OnFrame()
    {
        bool any = false;
        for (int i = 0; i < panels.Length; i++) any |= panels[i] != null && panels[i].ActiveInHierarchy;
        for (int i = 0; i < covered.Length; i++) covered[i]?.SetActive(!any);
    }
}
