/*
 * Plays the real level headlessly to its end, by kills, by an empty health bar or by the clock,
 * and then tries to overturn the result. Fight boots the level, releases the wave and lets
 * missiles fly. Each test then writes the static PlayerController.count, the health fill or
 * TimeLeft and steps the host so that the scripts react. The outcome is read from the panels, the
 * preferences and LevelResult.State.
 */
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Combat;

/// <summary>A level is decided once: whatever comes after its result cannot change it.</summary>
public class LevelResultTests
{
    sealed class Level
    {
        public HeadlessHost Host;
        public PlayerController Pc;
        public TimeScript Timer;
        public Health Health;
        public SceneObject Complete, Failed, Revive;
    }

    // The real level, its wave released and every gun started, so shots fall due all the time.
    static Level Fight()
    {
        var l = new Level { Host = HeadlessGame.Boot("Levelone", level: 42, seed: 3) };
        var e = l.Host.Engine;
        l.Host.Step();
        l.Pc = e.FindComponent<PlayerController>();
        l.Timer = e.FindComponent<TimeScript>();
        l.Health = e.FindComponent<Health>();
        l.Complete = l.Pc.LevelComplete;
        l.Failed = l.Health.LevelFail;
        l.Revive = l.Timer.revivpanelz;
        l.Host.Prefs.SetInt(Keys.HeliPlaneSelection, Flags.On);
        l.Host.Step();
        // ToList finishes the walk over the engine's objects before the first gun is enabled, so
        // nothing that enabling sets off can disturb the enumeration.
        foreach (var gun in e.Objects.SelectMany(o => o.Components.OfType<FiringScript>()).ToList()) gun.Enabled = true;
        l.Host.StepSeconds(12);   // missiles in the air
        return l;
    }

    static int EnemyMissiles(Level l) => TestScene.Count(l.Host, "EnemyMissile(Clone)");

    [Fact]
    public void AfterTheLastKillNothingFiresNothingHitsAndTheClockStops()
    {
        var l = Fight();
        Assert.True(EnemyMissiles(l) > 0);
        float health = l.Health.health.FillAmount;
        // A count equal to the wave size is what completes a level, so this acts as the last kill.
        PlayerController.count = l.Pc.enemiesenables;
        l.Host.Step();
        // Read after the step that sees the last kill, because the clock may still move during
        // that step.
        float clock = l.Timer.TimeLeft;
        l.Host.Step(2);
        Assert.Equal(0, EnemyMissiles(l));   // those in the air burst

        l.Host.StepSeconds(30);
        Assert.True(l.Complete.ActiveSelf);
        Assert.Equal(0, EnemyMissiles(l));
        Assert.Equal(health, l.Health.health.FillAmount);
        Assert.Equal(clock, l.Timer.TimeLeft);

        // Even an empty bar or a clock at its end cannot fail it now.
        l.Timer.TimeLeft = 3f;
        l.Health.health.FillAmount = 0f;
        l.Host.StepSeconds(10);
        Assert.False(l.Failed.ActiveSelf);
        Assert.False(l.Revive.ActiveSelf);
        Assert.True(l.Complete.ActiveSelf);
        Assert.Equal(LevelResult.Complete, LevelResult.State);
    }

    [Theory]
    [InlineData("health")]
    [InlineData("time")]
    public void AfterAFailureNoReviveIsOfferedAndNoKillCompletesIt(string how)
    {
        var l = Fight();
        if (how == "health") l.Health.health.FillAmount = 0f;
        else l.Timer.TimeLeft = 0.01f;
        // While Timeee is on the clock stands still, so it is cleared to let the time run out.
        if (how == "time") l.Host.Prefs.SetInt(Keys.Timeee, Flags.Off);
        l.Host.Step();
        Assert.True(l.Failed.ActiveSelf);

        // Min lowers a healthy clock to 4, inside the five-second offer range, but leaves one that
        // has already run out where it is.
        l.Timer.TimeLeft = MathF.Min(l.Timer.TimeLeft, 4f);   // where the revive would be offered
        PlayerController.count = l.Pc.enemiesenables;
        l.Host.StepSeconds(5);
        Assert.False(l.Complete.ActiveSelf);
        Assert.False(l.Revive.ActiveSelf);
        // Completing level 42 would have stored 42 here.
        Assert.Equal(0, l.Host.Prefs.GetInt(Keys.Levels0));
        Assert.Equal(how == "health" ? LevelResult.FailedHealth : LevelResult.FailedTime, LevelResult.State);
        Assert.Equal(0, l.Host.Log.ErrorCount);
    }
}
