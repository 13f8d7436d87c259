using Skyguard.Engine;
using Skyguard.Game.Hud;

namespace Skyguard.Game.Flow;

/// <summary>
/// Keeps the play controls out of sight while any panel (pause, level complete, level failed) is up, and holds
/// the aim still: the arrows then move the panel's ring, and must not swing the turret behind it. The aim holds
/// still under the briefing too, so keys pressed there (the jeep's gas among them) leave it level for the fight.
/// What is drawn over the canvases (the jeep's pedals, wheel and gear button, the red flash of a hit) rests
/// under a panel as well, or it would show on top of it.
/// </summary>
public class PanelCover : Script
{
    /// <summary>What hides under a panel.</summary>
    public SceneObject[] covered = Array.Empty<SceneObject>();
    public SceneObject[] panels = Array.Empty<SceneObject>();
    /// <summary>Scripts that read the aiming keys and the mouse.</summary>
    public Script[] stilled = Array.Empty<Script>();
    public SceneObject briefing;
    /// <summary>The briefing's box: grown, it reaches over the stick and the buttons, which then rest under it.</summary>
    public UiRect briefingBox;
    /// <summary>The touch controls drawn over the canvases (the jeep's pedals, wheel and gear button among them).</summary>
    public TouchControls touchControls;

    protected override void OnFrame()
    {
        bool any = false;
        for (int i = 0; i < panels.Length; i++) any |= panels[i] != null && panels[i].ActiveInHierarchy;
        for (int i = 0; i < covered.Length; i++) covered[i]?.SetActive(!any);
        bool aimHeld = any || (briefing != null && briefing.ActiveInHierarchy);
        for (int i = 0; i < stilled.Length; i++)
            if (stilled[i] != null) stilled[i].Enabled = !aimHeld;
        // The aim holds still under the briefing, so its controls lose nothing by resting under a grown one.
        bool briefingOver = briefingBox != null && briefingBox.SceneObject.ActiveInHierarchy && briefingBox.IsCrowded;
        if (touchControls != null) touchControls.Covered = any || briefingOver;
        var flashes = Engine.Render.Flashes;
        for (int i = 0; i < flashes.Count; i++) flashes[i].Hidden = any;
    }
}
