/*
 * Checks how PlayerSettings takes over stored preferences and how values given for one run sit on
 * top of them. Stored puts a single value into an in-memory PreferenceStore and attaches new
 * settings to it, as if an earlier run had left it there. Attach does the clamping, the logging
 * and the writing back, so the tests can look at settings, store and log straight afterwards.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Settings;

public class PlayerSettingsTests
{
    static (PlayerSettings settings, PreferenceStore store, Log log) Stored(string key, int value)
    {
        var log = new Log();
        var store = new PreferenceStore();
        store.SetInt(key, value);
        var settings = new PlayerSettings();
        settings.Attach(store, log);
        return (settings, store, log);
    }

    /// <summary>
    /// The frame cap has a gap in its range: 5 is raised to 30, but -60 becomes 0, so 0 is a value
    /// of its own below the lowest cap. Switches end up as 0 or 1, with 7 becoming 1 and -1
    /// becoming 0.
    /// </summary>
    [Theory]
    [InlineData(PlayerSettings.MasterVolumeKey, -5, 0)]
    [InlineData(PlayerSettings.MusicVolumeKey, 101, 100)]
    [InlineData(PlayerSettings.EffectsVolumeKey, int.MaxValue, 100)]
    [InlineData(PlayerSettings.FullscreenKey, 7, 1)]
    [InlineData(PlayerSettings.WidthKey, 10, PlayerSettings.MinWindowWidth)]
    [InlineData(PlayerSettings.HeightKey, 99999, PlayerSettings.MaxWindowSide)]
    [InlineData(PlayerSettings.VsyncKey, -1, 0)]
    [InlineData(PlayerSettings.FpsCapKey, 5, 30)]
    [InlineData(PlayerSettings.FpsCapKey, -60, 0)]
    [InlineData(PlayerSettings.FpsCapKey, 5000, 1000)]
    [InlineData(PlayerSettings.UiScaleKey, 50, PlayerSettings.MinUiScale)]
    [InlineData(PlayerSettings.UiScaleKey, 300, PlayerSettings.MaxUiScale)]
    [InlineData(PlayerSettings.ReduceFlashesKey, 2, 1)]
    [InlineData(PlayerSettings.ClockWaitsKey, int.MinValue, 0)]
    public void ABadStoredValueIsClampedSaidOnceAndStoredClamped(string key, int stored, int expected)
    {
        var (settings, store, log) = Stored(key, stored);
        Assert.Equal(expected, settings.Get(key));
        Assert.Single(log.Lines, l => l.Text.Contains(key));
        Assert.Equal(expected, store.GetInt(key));

        // The clamped value is what the next run reads: nothing more to say.
        var again = new Log();
        new PlayerSettings().Attach(store, again);
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void GoodValuesAreTakenSilentlyAndOthersKeepTheirDefaults()
    {
        var (settings, _, log) = Stored(PlayerSettings.FpsCapKey, 144);
        // Only the frame cap was stored, so the other four figures are the defaults.
        Assert.Equal((144, 100, 100, true, false), (settings.FpsCap, settings.UiScale, settings.MasterVolume, settings.Vsync, settings.ClockWaits));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheCommandLinesWindowHoldsForTheRunUntilThePlayerChangesIt()
    {
        var (settings, store, _) = Stored(PlayerSettings.FullscreenKey, 0);
        settings.RunFullscreen = true;
        settings.RunWidth = 1280;
        Assert.Equal((true, 1280), (settings.Fullscreen, settings.Width));
        // The run's value is seen through Fullscreen but must not reach the store, or it would
        // carry over into the next run.
        Assert.Equal(0, store.GetInt(PlayerSettings.FullscreenKey));

        // The store already holds 0, so this Set changes nothing there; it still has to end the
        // run's override. The width was not set and keeps its 1280.
        settings.Set(PlayerSettings.FullscreenKey, 0);
        Assert.False(settings.Fullscreen);
        Assert.Equal(1280, settings.Width);
    }
}
