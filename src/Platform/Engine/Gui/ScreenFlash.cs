namespace Skyguard.Engine;

/// <summary>A full-screen cover of one colour; whoever owns it fades and removes it.</summary>
public sealed class ScreenFlash
{
    public Color Color;
}
