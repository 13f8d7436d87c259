using Skyguard.Engine;
using Skyguard.Game.Hud;
using Skyguard.Game.State;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// A line along the bottom of the flight that names the keys (or the pad's buttons) while the on-screen touch
/// buttons and hints rest, as they do for a player on the keys or a pad. It is made again only when the keys
/// change or the pad comes into use or leaves it.
/// </summary>
public class FlightKeysLegend : Script
{
    public UiText line;
    public TouchControls touch;
    public PlayerControllerTwo controls;
    int shownKeys = -1;
    bool shownPad, shownCrowded;

    protected override void OnFrame()
    {
        bool show = touch != null && touch.Fade < 0.5f && controls != null && controls.Active;
        if (line.SceneObject.ActiveSelf != show) line.SceneObject.SetActive(show);
        // A grown screen has no room for the whole line across: it breaks in two.
        bool crowded = line.SceneObject.GetComponent<UiRect>()?.IsCrowded == true;
        if (!show || (shownKeys == Engine.Actions.Version && shownPad == Input.PadInUse && shownCrowded == crowded)) return;
        shownKeys = Engine.Actions.Version;
        shownPad = Input.PadInUse;
        shownCrowded = crowded;
        string gap = crowded ? "\n" : "   ";
        line.Text = shownPad ? PadText(Input.PadName, gap) : KeysText(GameActions.Of(Engine), gap);
    }

    static string KeysText(ActionMap a, string gap)
    {
        string K(string action) => KeyNames.Name(a.KeyOf(action));
        bool arrows = a.KeyOf(GameActions.Up) == Key.Up && a.KeyOf(GameActions.Down) == Key.Down && a.KeyOf(GameActions.Left) == Key.Left && a.KeyOf(GameActions.Right) == Key.Right;
        string steer = arrows ? "ARROWS" : $"{K(GameActions.Up)} {K(GameActions.Down)} {K(GameActions.Left)} {K(GameActions.Right)}";
        return $"{steer} steer   {K(GameActions.FlightFaster)} / {K(GameActions.FlightSlower)} throttle   {K(GameActions.FlightFire)} fire{gap}" +
               $"{K(GameActions.FlightWeapon)} weapon   {K(GameActions.FlightCamera)} view   {K(GameActions.Pause)} pause";
    }

    static string PadText(string pad, string gap) =>
        $"STICK steer   {PadCaptions.Of(PadButtons.A, pad)} / {PadCaptions.Of(PadButtons.RightTrigger, pad)} fire{gap}{PadCaptions.Of(PadButtons.B, pad)} weapon   {PadCaptions.Of(PadButtons.Start, pad)} pause";
}
