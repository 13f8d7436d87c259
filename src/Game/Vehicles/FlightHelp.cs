using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.State;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// The flight's help panel: while it is up the flight waits (controls off, the cursor free to reach OK, the
/// clock still); OK starts the flight. It shows on the first flight of a run only, so a restart flies at once.
/// It stands in the middle, moved right only as far as a small window needs to keep it off the mode buttons while they show.
/// </summary>
public class FlightHelp : Script
{
    const float Gap = 8f;
    public FlightHud hud;
    /// <summary>Screen pixels the panel keeps clear of, on its left.</summary>
    public RectF keepClearOf = PlayerControllerTwo.ButtonsRect;
    /// <summary>The mode buttons; while they are not drawn the panel stays in the middle.</summary>
    public PlayerControllerTwo buttons;
    UiRect panel;

    protected override void OnStart()
    {
        var run = RunState.Of(Engine);
        if (run.FlightHelpShown) { Destroy(SceneObject); return; }
        run.FlightHelpShown = true;
        panel = GetComponent<UiRect>();
        hud.SetMode(FlightHud.Paused);
        KeepClear();
    }

    protected override void OnFrame() => KeepClear();

    void KeepClear()
    {
        if (panel?.Canvas is not Canvas canvas) return;
        // The placement in force: a grown screen's crowded one, else the panel's own.
        var crowded = panel.IsCrowded ? panel.Crowded : null;
        float y = crowded?.AnchoredPosition.Y ?? panel.AnchoredPosition.Y;
        Place(0);
        if (buttons != null && !buttons.ButtonsShown) return;
        float over = keepClearOf.X + keepClearOf.W + Gap - panel.ScreenRect.X;
        if (over > 0) Place(over / canvas.Scale);

        void Place(float x)
        {
            if (crowded != null) crowded.AnchoredPosition = new System.Numerics.Vector2(x, y);
            else panel.AnchoredPosition = new System.Numerics.Vector2(x, y);
        }
    }

    /// <summary>OK: the flight begins (the panel's <c>Destruct</c> takes the panel away).</summary>
    public void Fly() => hud.SetMode(FlightHud.Play);
}
