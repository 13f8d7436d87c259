/*
 * Checks that ShaderSource.CreateMaterial turns a text of header comments and #stage sections into
 * a material, and refuses a text that lacks a usable stage.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Rendering;

public class ShaderSourceTests
{
    [Fact]
    public void HeaderAndStagesMakeTheMaterial()
    {
        var m = ShaderSource.CreateMaterial("""
            // name: Glass
            // property: _Color "Tint" color 0.5 0.25 1 0.75
            // queue: transparent
            #stage vertex
            void main() {}
            #stage fragment
            out vec4 c; void main() { c = vec4(1.0); }
            """);
        Assert.Equal("Glass", m.Name);
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 0.75f), m.Color);
        Assert.True(m.Transparent && m.Unlit && !m.DoubleSided);
        // A stage runs from the line after its marker up to the next marker, and keeps its final
        // newline.
        Assert.Equal("void main() {}\n", m.VertexShader);
        Assert.StartsWith("out vec4 c;", m.FragmentShader);
    }

    [Theory]
    [InlineData("// name: x\n#stage vertex\nvoid main() {}\n")]
    [InlineData("#stage geometry\nvoid main() {}\n")]
    [InlineData("")]
    public void AMissingOrUnknownStageIsRefused(string text)
    {
        var e = Record.Exception(() => ShaderSource.CreateMaterial(text));
        // If nothing is thrown, e is null and matches neither type, so silent acceptance fails as
        // well.
        Assert.True(e is FormatException or ArgumentException, e?.ToString());
    }
}
