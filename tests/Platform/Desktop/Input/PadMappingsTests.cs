/*
 * Checks that PadMappings.Gather puts the variable's mappings before the file's and gives null
 * when none remain.
 */
using System.Text;
using Skyguard.Desktop;

namespace Skyguard.Tests.Platform.Desktop.Input;

public class PadMappingsTests
{
    const string Pad = "030000005e0400008e02000010010000,X360 Controller,a:b0,b:b1,platform:Linux,";

    [Fact]
    public void TheVariableAndTheFileAreJoinedAndOnlyMappingLinesGoOn()
    {
        // Just Pad survives: the comment, the blank line, the text without commas and the line
        // with a NUL are dropped.
        var file = Encoding.UTF8.GetBytes("# a comment\r\n\r\n" + Pad + "\r\nnot a mapping\nbad,\0line,here\n");
        var joined = PadMappings.Gather("03000000aaaa,Env Pad,a:b0,", file);
        Assert.Equal("03000000aaaa,Env Pad,a:b0,\n" + Pad + "\n", joined);
        Assert.Null(PadMappings.Gather(null, null));
        Assert.Null(PadMappings.Gather("", Encoding.UTF8.GetBytes("# nothing\n")));
    }
}
