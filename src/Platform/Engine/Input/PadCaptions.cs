namespace Skyguard.Engine;

/// <summary>How a pad's own buttons are called, so a caption names the button the player holds.</summary>
public static class PadCaptions
{
    /// <summary>The caption of a named pad button on the pad called <paramref name="padName"/> (PlayStation pads by their symbols' names).</summary>
    public static string Of(string button, string padName)
    {
        bool sony = padName != null && (padName.Contains("PlayStation", StringComparison.OrdinalIgnoreCase) || padName.Contains("DualShock", StringComparison.OrdinalIgnoreCase) ||
                                        padName.Contains("DualSense", StringComparison.OrdinalIgnoreCase) || padName.Contains("PS4", StringComparison.Ordinal) || padName.Contains("PS5", StringComparison.Ordinal));
        return button switch
        {
            PadButtons.A => sony ? "CROSS" : "A",
            PadButtons.B => sony ? "CIRCLE" : "B",
            PadButtons.Y => sony ? "TRIANGLE" : "Y",
            PadButtons.Start => sony ? "OPTIONS" : "START",
            PadButtons.RightTrigger => sony ? "R2" : "RT",
            _ => null,
        };
    }
}
