namespace Skyguard.Engine;

/// <summary>Draw calls and triangles of the last frame drawn, and the most any frame of the run needed.</summary>
public readonly record struct DrawFigures(int DrawCalls, long Triangles, int MostDrawCalls, long MostTriangles)
{
    public DrawFigures After(int calls, long triangles) =>
        new(calls, triangles, Math.Max(MostDrawCalls, calls), Math.Max(MostTriangles, triangles));
}
