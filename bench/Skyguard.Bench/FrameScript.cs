using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>A script with only a small frame handler, to time dispatch itself.</summary>
public sealed class FrameScript : Script
{
    public int Frames;

    protected override void OnFrame() => Frames++;
}
