/*
 * Starts a short sound before each of 3600 updates and checks that finished voices leave the
 * device's table while a loop started earlier plays on.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Audio;

public class SilentSoundDeviceTests
{
    [Fact]
    public void ASoundStartedEveryFrameKeepsTheVoiceTableSmallAndLoopsPlayOn()
    {
        var device = new SilentSoundDevice();
        var tick = new SoundClip("tick", new float[4410]);        // a tenth of a second
        var hum = new SoundClip("hum", new float[4410]);
        int loop = device.Start(hum, 1, loop: true);
        int first = device.Start(tick, 1, loop: false);
        for (int frame = 0; frame < 3600; frame++)
        {
            device.Start(tick, 1, loop: false);
            device.Update();
        }
        // Without removal the count would be 3602: the loop, the first tick and one per pass.
        Assert.InRange(device.VoiceCount, 1, 2 * 60 + 10);
        Assert.False(device.IsPlaying(first));
        Assert.True(device.IsPlaying(loop));
    }
}
