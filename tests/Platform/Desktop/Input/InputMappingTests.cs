/*
 * Checks the desktop layer's pure input functions without a window or a device: key translation in
 * both directions, stick dead zone, tilt from a lean or from keys, and the filter for touches that
 * merely repeat the mouse. The key tests walk the whole Key enum from after None up to Count, so a
 * key added between them without a mapping of its own makes them fail.
 */
using System.Numerics;
using Raylib_cs;
using Skyguard.Desktop;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Desktop.Input;

public class InputMappingTests
{
    [Fact]
    public void EveryGameKeyHasItsOwnRaylibKey()
    {
        var seen = new HashSet<KeyboardKey>();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var r = KeyMap.ToRaylib(k);
            Assert.NotEqual(KeyboardKey.Null, r);
            // Add returns false for a value already in the set, which catches two game keys on one
            // raylib key.
            Assert.True(seen.Add(r), $"{k} shares {r} with another key");
        }
        Assert.Equal(KeyboardKey.Null, KeyMap.ToRaylib(Key.None));
        Assert.Equal(KeyboardKey.Null, KeyMap.ToRaylib(Key.Count));
    }

    [Fact]
    public void RaylibsQueuedKeyCodesComeBackAsTheGamesKeys_AndOthersAsNone()
    {
        for (var k = Key.None + 1; k < Key.Count; k++) Assert.Equal(k, KeyMap.FromRaylib((int)KeyMap.ToRaylib(k)));
        // Caps Lock is a real raylib key that no game key uses. The codes after it include a
        // negative and a very large one, which must give None and not an exception.
        Assert.Equal(Key.None, KeyMap.FromRaylib((int)KeyboardKey.CapsLock));
        Assert.Equal(Key.None, KeyMap.FromRaylib(0));
        Assert.Equal(Key.None, KeyMap.FromRaylib(-1));
        Assert.Equal(Key.None, KeyMap.FromRaylib(100_000));
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Num0, KeyboardKey.Zero)]
    [InlineData(Key.Num9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Enter, KeyboardKey.Enter)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    [InlineData(Key.PageDown, KeyboardKey.PageDown)]
    public void KeysMapToTheirNamesakes(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));

    /// <summary>
    /// The dead zone ends at 0.2 and the rest is stretched to full scale: (0.6 - 0.2) / (1 - 0.2) =
    /// 0.5. Beyond 1 the value is clipped, and NaN counts as rest.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.4f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void StickDeadZoneSilencesRestAndStillReachesFullScale(float raw, float expected) =>
        Assert.Equal(expected, PadMath.ApplyDeadZone(raw), 4);

    /// <summary>
    /// The lean of -3 and 0.5 is longer than one gravity, so it has to be shortened without losing
    /// either sign. The sign of 0 is 0, so an axis without lean must stay at exactly zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0f, -0.6f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0.5f)]
    public void TiltStaysOneGravityLongAndFacesDown(float x, float y)
    {
        var g = PadMath.TiltFromLean(x, y);
        Assert.Equal(1f, g.Length(), 4);
        Assert.True(g.Z <= 0);
        Assert.Equal(MathF.Sign(x), MathF.Sign(g.X));
        Assert.Equal(MathF.Sign(y), MathF.Sign(g.Y));
    }

    [Fact]
    public void FlatDeviceReadsStraightDown() => Assert.Equal(new Vector3(0, 0, -1), PadMath.TiltFromLean(0, 0));

    [Theory]
    [InlineData(false, false, false, true, 1, 0)]
    [InlineData(false, true, false, false, -1, 0)]
    [InlineData(true, false, false, false, 0, 1)]
    [InlineData(false, false, true, false, 0, -1)]
    [InlineData(true, true, true, true, 0, 0)]
    public void TiltKeysLeanTheirWay(bool i, bool j, bool k, bool l, int sx, int sy)
    {
        var lean = PadMath.LeanFromKeys(i, j, k, l);
        Assert.Equal(sx * PadMath.KeyTilt, lean.X, 4);
        Assert.Equal(sy * PadMath.KeyTilt, lean.Y, 4);
    }

    /// <summary>
    /// The first case is an echo. The others each change one thing, namely the button, the touch's
    /// place or the first argument, and that alone must make it a touch of its own.
    /// </summary>
    [Fact]
    public void TheHeldMouseEchoedAsATouchIsNotASecondFinger()
    {
        var mouse = new Vector2(100, 200);
        Assert.True(TouchFilter.IsMouseEcho(1, 0, mouse, mouse, mouseDown: true));
        Assert.False(TouchFilter.IsMouseEcho(1, 0, mouse, mouse, mouseDown: false));
        Assert.False(TouchFilter.IsMouseEcho(1, 0, new Vector2(400, 50), mouse, mouseDown: true));
        Assert.False(TouchFilter.IsMouseEcho(2, 0, mouse, mouse, mouseDown: true));
    }
}
