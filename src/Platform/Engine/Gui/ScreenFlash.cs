namespace Skyguard.Engine;

/// <summary>A full-screen cover of one colour; whoever owns it fades and removes it.</summary>
public sealed class ScreenFlash
{
    public Color Color;
    /// <summary>Left out of the picture while set (a panel stands over the play), though it goes on fading.</summary>
    public bool Hidden;
    /// <summary>Drawn as a band round the screen's edges instead of over all of it (reduce flashes).</summary>
    public bool Edge;
}
