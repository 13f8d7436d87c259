/*
 * Gives RunReport.Collect two lists far too long for a report line and one short one, and checks
 * that only the long ones are shortened, with their full length in a field named after the list
 * plus "Count".
 */
using Skyguard.App;

namespace Skyguard.Tests.App;

public class RunReportTests
{
    [Fact]
    public void LongListsKeepTheirFirstAndLastEntriesAndACountSoALongRunsLineStaysShort()
    {
        var engine = new Skyguard.Engine.Engine(1);
        engine.Scenes.Add("Menu", _ => { });
        engine.Scenes.Add("Level", _ => { });
        const int loads = 12_000;   // more than the engine keeps
        var loaded = new List<string>(loads);
        for (int i = 0; i < loads; i++)
        {
            // Every seventh load is the menu, so a kept stretch that is off by one shows a
            // different pattern.
            string name = i % 7 == 0 ? "Menu" : "Level";
            loaded.Add(name);
            engine.Scenes.LoadNow(name);
        }
        var hooks = new GameHooks
        {
            ChosenLevel = _ => 4,
            OutcomeDecided = _ => true,
            FillReport = (_, r) =>
            {
                r["levelsPlayed"] = Enumerable.Range(1, 3000).ToList();
                r["panels"] = new List<string> { "failed", "complete" };
            },
        };

        var fields = RunReport.Collect(engine, hooks, "frames", 1);

        Assert.Equal(loaded.Take(50).Concat(loaded.TakeLast(50)), ((List<object>)fields["scenes"]).Cast<string>());
        Assert.Equal(loads, Convert.ToInt64(fields["scenesCount"]));
        // Of 3000 levels, 1 to 50 and 2951 to 3000 remain.
        Assert.Equal(Enumerable.Range(1, 50).Concat(Enumerable.Range(2951, 50)), ((List<object>)fields["levelsPlayed"]).Cast<int>());
        Assert.Equal(3000, Convert.ToInt64(fields["levelsPlayedCount"]));
        // Two entries are under the limit, so the list stays a List<string> and gets no count.
        Assert.Equal(new[] { "failed", "complete" }, (List<string>)fields["panels"]);
        Assert.False(fields.ContainsKey("panelsCount"));
        Assert.InRange(RunReport.ToJsonLine(fields).Length, 100, 4000);
    }
}
