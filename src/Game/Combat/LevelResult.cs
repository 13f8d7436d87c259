using Skyguard.Game.State;

namespace Skyguard.Game.Combat;

/// <summary>
/// How the current level ended, decided once: the first of the last kill, the empty armour bar and the
/// run-out countdown stands, and nothing after it can turn a won level into a lost one or the other way round.
/// A result belongs to the scene it was decided in; every level start clears it too. The run keeps it.
/// </summary>
public static class LevelResult
{
    public const int Open = 0, Complete = 1, FailedHealth = 2, FailedTime = 3;

    public static int State => Current is RunState run && run.LevelResult != Open && InThisScene(run) ? run.LevelResult : Open;

    static RunState Current => RunState.Current;

    static bool InThisScene(RunState run) => Engine.Engine.Current.Scenes.LoadCount == run.LevelResultLoad;

    public static bool IsDecided => State != Open;
    public static bool IsComplete => State == Complete;
    public static bool IsFailed => State == FailedHealth || State == FailedTime;

    /// <summary>Records the result if none is yet; true when this is the level's result.</summary>
    public static bool Decide(int result)
    {
        if (State == Open && Current is RunState run)
        {
            run.LevelResult = result;
            run.LevelResultLoad = Engine.Engine.Current.Scenes.LoadCount;
        }
        return State == result;
    }

    public static void Reset()
    {
        if (Current is RunState run) run.LevelResult = Open;
    }
}
