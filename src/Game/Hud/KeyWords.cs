using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Hud;

/// <summary>
/// A text that names keys ("FIRE  {fire} or pad A"), filled from the player's keys and filled again when they
/// change, so a rebound key never leaves a caption naming the old one.
/// </summary>
public class KeyWords : Script
{
    public UiText text;
    public string template;
    int shown = -1;

    protected override void OnStart() => Fill();
    protected override void OnFrame() => Fill();

    void Fill()
    {
        var actions = GameActions.Of(Engine);
        if (actions.Version == shown || text == null) return;
        shown = actions.Version;
        text.Text = Filled(template, actions);
    }

    /// <summary>The template with each {action} replaced by its key ("Space"), {action!} by its cap ("SPACE"), and {aim} by the four aiming keys.</summary>
    public static string Filled(string template, ActionMap actions)
    {
        bool arrows = actions.KeyOf(GameActions.Up) == Key.Up && actions.KeyOf(GameActions.Down) == Key.Down &&
                      actions.KeyOf(GameActions.Left) == Key.Left && actions.KeyOf(GameActions.Right) == Key.Right;
        string aim = arrows ? "arrows or WASD"
            : $"{Word(actions, GameActions.Up)} {Word(actions, GameActions.Down)} {Word(actions, GameActions.Left)} {Word(actions, GameActions.Right)}";
        var s = template.Replace("{aim}", aim, StringComparison.Ordinal);
        foreach (var name in actions.Names)
        {
            s = s.Replace("{" + name + "}", Word(actions, name), StringComparison.Ordinal);
            // "{fire!}": the key's name as a key cap shows it ("SPACE").
            s = s.Replace("{" + name + "!}", KeyNames.Name(actions.KeyOf(name)), StringComparison.Ordinal);
        }
        return s;
    }

    /// <summary>A key as a sentence names it: "Space", "Tab", "R".</summary>
    static string Word(ActionMap actions, string action)
    {
        var n = KeyNames.Name(actions.KeyOf(action));
        return n.Length > 1 ? n[0] + n[1..].ToLowerInvariant() : n;
    }
}
