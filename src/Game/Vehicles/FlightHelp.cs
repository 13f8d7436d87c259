using Skyguard.Engine;
using Skyguard.Engine.Kits;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// The flight's help panel: while it is up the flight waits (controls off, the cursor free to reach OK, the
/// clock still); OK starts the flight. It shows on the first flight of a run only, so a restart flies at once.
/// </summary>
public class FlightHelp : Script
{
    public FlightHud hud;
    static Engine.Engine shownIn;

    protected override void OnStart()
    {
        if (shownIn == Engine) { Destroy(SceneObject); return; }
        shownIn = Engine;
        hud.SetMode(FlightHud.Paused);
    }

    /// <summary>OK: the flight begins (the panel's <c>Destruct</c> takes the panel away).</summary>
    public void Fly() => hud.SetMode(FlightHud.Play);
}
