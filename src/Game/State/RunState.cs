using Skyguard.Engine;

namespace Skyguard.Game.State;

/// <summary>
/// What one run of the game keeps across scene loads but not across a restart: the level chosen in the main
/// menu, the kill count and the result of the level being played, the run's sound and ad managers, and a few
/// marks that nothing reads. There is one for each engine, so tools and tests that run several engines side by
/// side run several games. Scripts keep the names they always read (<c>GuiManagers.lvlNumber</c>,
/// <c>PlayerController.count</c>, <c>AdsManager.Instance</c>, <c>Bgsoundscript.Instance</c>, <c>LevelResult</c> …):
/// those forward here, to the run of the engine working on the calling thread.
/// </summary>
public sealed class RunState
{
    /// <summary>The level chosen in the main menu; 0 until one is (behind <c>GuiManagers.lvlNumber</c>).</summary>
    public int LevelNumber;
    /// <summary>Enemies destroyed in the current level (behind <c>PlayerController.count</c>).</summary>
    public int Kills;
    /// <summary>How the current level ended, and the scene load it was decided in (behind <c>LevelResult</c>).</summary>
    public int LevelResult;
    public int LevelResultLoad;
    /// <summary>The sound manager that woke first (behind <c>Bgsoundscript.Instance</c>).</summary>
    public Script SoundManager;
    /// <summary>The ad manager of the run (behind <c>AdsManager.Instance</c>).</summary>
    public Script AdManager;
    /// <summary>The ad start-up has not run yet (behind <c>adInitialize.initializeOnce</c>).</summary>
    public bool AdStartupPending = true;
    /// <summary>Set by the ad start-up; nothing reads it (behind <c>AdsManager.BannerAtLeft</c>).</summary>
    public bool BannerAtLeft;
    /// <summary>The vehicle chosen on the selection screen and whether one was confirmed; nothing reads them.</summary>
    public bool BlueCar, WhiteCar, RedCar, VehicleConfirmed;
    /// <summary>The selection camera finished its turn; nothing reads it (behind <c>Cameramove.cameraat360</c>).</summary>
    public bool CameraAt360;
    /// <summary>The flight kit's display locked the mouse (behind <c>MouseLock.mouseLocked</c>).</summary>
    public bool MouseLocked;
    /// <summary>The flight's help panel was shown once this run.</summary>
    public bool FlightHelpShown;
    /// <summary>Preferences whose stored value was not a choice and has been reported (<see cref="ChoicePreference"/>).</summary>
    public readonly HashSet<string> ReportedChoices = new();

    /// <summary>The run of an engine.</summary>
    public static RunState Of(Engine.Engine engine) => engine.Service<RunState>();

    /// <summary>The run of the engine working on this thread, or null where none has run.</summary>
    public static RunState Current => Engine.Engine.Current is Engine.Engine e ? Of(e) : null;

    /// <summary>The run of the engine working on this thread; writing a run's value with no engine is a mistake.</summary>
    public static RunState Here => Current ?? throw new InvalidOperationException("No engine runs on this thread, so there is no run to keep this in.");
}
