using System.Text.Json;

namespace Skyguard.Tests.App;

/// <summary>A recorded run's report against its replay's.</summary>
static class SameRun
{
    /// <summary>The fields a replay must give as its recorded run did.</summary>
    public static readonly string[] SameFields =
        ["scene", "level", "frames", "gameSeconds", "outcome", "end", "errors", "seed", "scenes", "levelsPlayed", "progress", "kills", "health", "secondsLeft", "ads"];

    public static void Assert(JsonElement recorded, JsonElement replayed)
    {
        foreach (var field in SameFields)
        {
            bool had = recorded.TryGetProperty(field, out var a);
            Xunit.Assert.Equal(had, replayed.TryGetProperty(field, out var b));
            if (had) Xunit.Assert.True(a.GetRawText() == b.GetRawText(), $"{field}: recorded {a.GetRawText()}, replayed {b.GetRawText()}");
        }
    }

}
