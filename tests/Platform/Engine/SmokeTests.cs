/*
 * Steps a headless host through an empty scene to check its clock: 20 frames of 0.05 s must add up
 * to 1.0 s.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine;

public class HostTests
{
    [Fact]
    public void HeadlessHostStepsFramesAtAFixedTime()
    {
        var host = new HeadlessHost(frameSeconds: 0.05f);
        host.AddScene("Empty", _ => { });
        host.Load("Empty");
        host.Step(20);
        Assert.Equal(1.0, host.Time.Now, 6);
        Assert.Equal(20, host.Time.FrameCount);
    }
}
