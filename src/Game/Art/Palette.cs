using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>
/// The colours the game's screens share, by name. Alpha is given where a colour is used (<c>Palette.Shade.WithAlpha(0.6f)</c>).
/// Pictures that a colour tints are painted white or grey (see <see cref="HudTextures"/>).
/// </summary>
public static class Palette
{
    /// <summary>Text and icons on the dark panels.</summary>
    public static readonly Color Ink = new(0.96f, 0.97f, 0.98f);
    /// <summary>Second lines, hints and captions.</summary>
    public static readonly Color Dim = new(0.72f, 0.78f, 0.86f);
    /// <summary>A menu line that wants to be read first.</summary>
    public static readonly Color Gold = new(1f, 0.82f, 0.32f);
    /// <summary>A level's figures and notices.</summary>
    public static readonly Color Amber = new(1f, 0.84f, 0.4f);

    // Menu buttons by what they do: the usual, go on, leave, the rest.
    public static readonly Color Blue = new(0.2f, 0.46f, 0.78f);
    public static readonly Color Green = new(0.22f, 0.62f, 0.32f);
    public static readonly Color Red = new(0.72f, 0.22f, 0.18f);
    public static readonly Color Slate = new(0.26f, 0.32f, 0.42f);

    /// <summary>A level's panels: opaque enough that a panel over another (the revive offer over the briefing) hides its text.</summary>
    public static readonly Color Panel = new(0.08f, 0.11f, 0.16f);
    /// <summary>A level's button that goes on: START MISSION, NEXT LEVEL, RESUME, OK.</summary>
    public static readonly Color Go = new(0.2f, 0.62f, 0.3f);
    /// <summary>A level's plain buttons.</summary>
    public static readonly Color Button = new(0.16f, 0.42f, 0.62f);
    /// <summary>The level's screen furniture: the pause button, the panels' picture.</summary>
    public static readonly Color Steel = new(0.1f, 0.13f, 0.18f);
    /// <summary>The dark chips behind the HUD's figures, marks and hints, so they read over sand and snow alike.</summary>
    public static readonly Color Shade = new(0.05f, 0.07f, 0.1f);
    /// <summary>What covers the play while something loads.</summary>
    public static readonly Color Night = new(0.02f, 0.03f, 0.05f);
    /// <summary>The blue veils over the menus' pictures.</summary>
    public static readonly Color Dusk = new(0.02f, 0.04f, 0.09f);
}
