using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.State;

namespace Skyguard.Game.Combat;

/// <summary>
/// The level's 150-second countdown. It sets up the level's coordination flags, offers one revive when 5 seconds
/// or less are left (holding the countdown), adds granted extra time, and fails the level when time runs out.
/// </summary>
public class TimeScript : Script
{
    const float ReviveAt = 5f;
    const float ExtraTime = 30f;

    public UiText TimeSet;
    /// <summary>Not used.</summary>
    public float Seconds = 10f;
    /// <summary>Not used.</summary>
    public float Minutes;
    public SceneObject LevelFail;
    /// <summary>The revive offer.</summary>
    public SceneObject revivpanelz;
    /// <summary>The revive offer has been made in this level.</summary>
    public bool onetimed;
    float Timer = 150f;
    /// <summary>Hidden once the level has timed out.</summary>
    public SceneObject canvv;
    bool notRepeat;

    /// <summary>With the clock-waits assist on, the countdown holds until START MISSION.</summary>
    bool waitingForMission;

    int shownMinutes = int.MinValue;
    int shownSeconds = int.MinValue;

    /// <summary>Seconds left; for tools and tests.</summary>
    internal float TimeLeft { get => Timer; set => Timer = value; }

    protected override void OnStart()
    {
        notRepeat = false;
        waitingForMission = Engine.Settings.ClockWaits;
        Time.Scale = 1f;
        onetimed = false;
        LevelResult.Reset();
        Prefs.SetInt(Keys.EverythingStop, Flags.Off);
        Prefs.SetInt(Keys.Timeee, Flags.Off);
        Prefs.SetInt(Keys.TimeAdded, Flags.Off);
        Prefs.SetInt(Keys.EverythingStop, Flags.On);
        Prefs.SetInt(Keys.Canoffff, Flags.Off);
    }

    /// <summary>Bound to START MISSION (in the jeep levels it comes after the hand-over): the assist's wait is over.</summary>
    public void MissionStarted() => waitingForMission = false;

    protected override void OnFrame()
    {
        if (Prefs.GetInt(Keys.Canoffff) == Flags.On) canvv.SetActive(false);

        if (Prefs.GetInt(Keys.TimeAdded) == Flags.On)
        {
            Timer += ExtraTime;
            Prefs.SetInt(Keys.TimeAdded, Flags.Off);
        }

        // Once the level is decided the countdown stops and no revive is offered; an offer still up closes.
        bool decided = LevelResult.IsDecided;
        if (decided) revivpanelz.SetActive(false);

        if (Prefs.GetInt(Keys.Timeee) == Flags.Off && !decided && !waitingForMission)
        {
            Timer -= Time.Delta;
            revivpanelz.SetActive(false);
        }

        if (Timer <= ReviveAt && !onetimed && !decided)
        {
            revivpanelz.SetActive(true);
            onetimed = true;
            Prefs.SetInt(Keys.Timeee, Flags.On);
            Prefs.SetInt(Keys.EverythingStop, Flags.On);
        }

        ShowClock();

        if (Timer <= 0f && !LevelResult.IsComplete)
        {
            if (!notRepeat && LevelResult.Decide(LevelResult.FailedTime))
            {
                LevelFail.SetActive(true);
                notRepeat = true;
                Timer = 0f;
                Prefs.SetInt(Keys.Canoffff, Flags.On);
                AdsManager.Instance?.ApplyResultArrangement();
            }
            LevelSweep.RemoveOneOfEach(this);
        }
    }

    // Minutes and seconds, two digits each; a countdown that has run out reads 00:00.
    void ShowClock()
    {
        float left = MathF.Max(Timer, 0f);
        int minutes = (int)MathF.Floor(left / 60f);
        int seconds = (int)MathF.Floor(left % 60f);
        if (minutes == shownMinutes && seconds == shownSeconds) return;
        shownMinutes = minutes;
        shownSeconds = seconds;
        TimeSet.Text = ClockText.Of(minutes, seconds);
    }
}
