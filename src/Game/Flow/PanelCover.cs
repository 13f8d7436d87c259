using Skyguard.Engine;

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
    /// <summary>Pictures on the screen over the canvases; only switched off and on again, so one gone for good stays gone.</summary>
    public ScreenTexture[] screenPictures = Array.Empty<ScreenTexture>();
    /// <summary>Scripts that draw over the canvases with the immediate-mode GUI; they rest under a panel.</summary>
    public Script[] guiDrawers = Array.Empty<Script>();

    protected override void OnFrame()
    {
        bool any = false;
        for (int i = 0; i < panels.Length; i++) any |= panels[i] != null && panels[i].ActiveInHierarchy;
        for (int i = 0; i < covered.Length; i++) covered[i]?.SetActive(!any);
        bool aimHeld = any || (briefing != null && briefing.ActiveInHierarchy);
        for (int i = 0; i < stilled.Length; i++)
            if (stilled[i] != null) stilled[i].Enabled = !aimHeld;
        for (int i = 0; i < screenPictures.Length; i++)
            if (screenPictures[i] != null) screenPictures[i].Enabled = !any;
        for (int i = 0; i < guiDrawers.Length; i++)
            if (guiDrawers[i] != null) guiDrawers[i].Enabled = !any;
        var flashes = Engine.Render.Flashes;
        for (int i = 0; i < flashes.Count; i++) flashes[i].Hidden = any;
    }
}
