namespace Skyguard.Engine;

/// <summary>The names under which the input reports the game pad's buttons.</summary>
public static class PadButtons
{
    /// <summary>The lower face button.</summary>
    public const string A = "Fire1";
    /// <summary>The right face button.</summary>
    public const string B = "Jump";
    /// <summary>The upper face button.</summary>
    public const string Y = "Fire2";
    public const string Start = "Pause";
    /// <summary>The right trigger, which fires.</summary>
    public const string RightTrigger = "RightTrigger";
    /// <summary>The d-pad, which moves the keys' focus in menus and on panels.</summary>
    public const string Up = "DpadUp", Down = "DpadDown", Left = "DpadLeft", Right = "DpadRight";
}
