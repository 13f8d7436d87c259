using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>A script with only a small frame handler, to time dispatch itself.</summary>
public class FrameScript : Script
{
    public int Frames;

    protected override void OnFrame() => Frames++;
}

// Kin of the frame script, so a scene of them holds several classes as a game does (no call site sees one type only).
public sealed class FrameScriptB : FrameScript { protected override void OnFrame() => Frames += 2; }
public sealed class FrameScriptC : FrameScript { protected override void OnFrame() => Frames += 3; }
public sealed class FrameScriptD : FrameScript { protected override void OnFrame() => Frames += 4; }
