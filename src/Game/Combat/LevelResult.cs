namespace Skyguard.Game.Combat;

/// <summary>
/// How the current level ended, decided once: the first of the last kill, the empty armour bar and the
/// run-out countdown stands, and nothing after it can turn a won level into a lost one or the other way round.
/// A result belongs to the scene it was decided in; every level start clears it too.
/// </summary>
public static class LevelResult
{
    public const int Open = 0, Complete = 1, FailedHealth = 2, FailedTime = 3;

    static int state;
    static Engine.Engine decidedIn;
    static int decidedAtLoad;

    public static int State => state != Open && InThisScene ? state : Open;

    static bool InThisScene
    {
        get
        {
            var now = Engine.Engine.Current;
            return now != null && now == decidedIn && now.Scenes.LoadCount == decidedAtLoad;
        }
    }

    public static bool IsDecided => State != Open;
    public static bool IsComplete => State == Complete;
    public static bool IsFailed => State == FailedHealth || State == FailedTime;

    /// <summary>Records the result if none is yet; true when this is the level's result.</summary>
    public static bool Decide(int result)
    {
        if (State == Open)
        {
            state = result;
            decidedIn = Engine.Engine.Current;
            decidedAtLoad = decidedIn?.Scenes.LoadCount ?? 0;
        }
        return State == result;
    }

    public static void Reset() => state = Open;
}
