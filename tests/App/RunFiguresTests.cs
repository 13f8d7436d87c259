/*
 * Checks that RunFigures.AddTo fills the report's drawing fields from a backend that counts its
 * drawing, and with zeros for the headless backend or none.
 */
using Skyguard.App;
using Skyguard.Engine;

namespace Skyguard.Tests.App;

public class RunFiguresTests
{
    /// <summary>A backend of some other kind that counts its drawing.</summary>
    sealed class CountingBackend : IBackend, IDrawStatistics
    {
        /// <summary>
        /// All four values differ, so figures swapped between fields would fail.
        /// </summary>
        public DrawFigures Draws => new(12, 3400, 20, 5000);
        public int AntialiasingSamples => 4;
        public float NextFrameTime() => 0.01f;
        public void ReadInput(Engine.Engine engine) { }
        public void Draw(Engine.Engine engine) { }
        public bool CloseRequested => false;
        public void Dispose() { }
    }

    static object[] Drawing(IBackend backend)
    {
        var fields = new Dictionary<string, object>();
        new RunFigures().AddTo(fields, backend);
        return [fields["drawCalls"], fields["triangles"], fields["maxDrawCalls"], fields["maxTriangles"], fields["antialiasing"]];
    }

    [Fact]
    public void TheReportsDrawingFiguresComeFromWhicheverBackendCountsThem()
    {
        // The values are compared boxed, so their types count: calls are int and triangles long,
        // and 3400 without the L would not match.
        Assert.Equal([12, 3400L, 20, 5000L, 4], Drawing(new CountingBackend()));
        Assert.Equal([0, 0L, 0, 0L, 0], Drawing(new HeadlessBackend()));
        Assert.Equal([0, 0L, 0, 0L, 0], Drawing(null));
    }
}
