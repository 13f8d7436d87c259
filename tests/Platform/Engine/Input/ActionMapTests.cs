/*
 * Checks how the engine's action map gives out keys: swaps and refusals on rebinding, alternate
 * keys, and bindings read from the preferences. The helper fills a PreferenceStore, builds an
 * engine on it, reserves Escape and defines the actions. An action with no group clashes with all
 * the others, while actions in two different groups may share a key. Results are read back through
 * KeyOf, the live key array, the held state and the "keys." preferences.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Input;

public class ActionMapTests
{
    static Skyguard.Engine.Engine Engine(params (string key, string value)[] stored)
    {
        // The store is filled before the engine exists, so a saved key is already there when its
        // action is defined.
        var store = new PreferenceStore();
        foreach (var (k, v) in stored) store.SetString(k, v);
        var engine = new Skyguard.Engine.Engine(prefs: store);
        var map = engine.Actions;
        map.Reserve(Key.Escape, "the back key");
        map.Define("up", "UP", Key.Up, Key.W);
        map.Define("pause", "PAUSE", Key.P, Key.Escape);
        map.Define("fire", "FIRE", Key.Space, group: "fight");
        map.Define("jeep.brake", "BRAKE", Key.Space, group: "jeep");
        map.Define("jeep.gear", "GEAR", Key.R, group: "jeep");
        return engine;
    }

    [Fact]
    public void AKeyInUseIsSwappedWithinWhatCanMeetAndReservedKeysAreRefused()
    {
        var engine = Engine();
        var map = engine.Actions;

        // The jeep's brake shares Space with the fight's fire: they never meet, so nothing is swapped.
        Assert.Equal(new Rebinding(true, null, null), map.Rebind("jeep.gear", Key.F));
        Assert.Equal(Key.Space, map.KeyOf("fire"));

        // F went to the gear just above, and both are in the jeep group, so they trade: the brake
        // takes F and the gear takes the brake's old Space.
        var swap = map.Rebind("jeep.brake", Key.F);
        Assert.Equal("jeep.gear", swap.SwappedWith);
        Assert.Equal((Key.F, Key.Space), (map.KeyOf("jeep.brake"), map.KeyOf("jeep.gear")));

        // Pause is shared: it cannot take Space, which the jeep's gear has by now.
        var crossed = map.Rebind("fire", Key.P);
        Assert.False(crossed.Done);
        Assert.Equal("P is PAUSE's, which cannot take SPACE (GEAR has it too).", crossed.Refusal);
        Assert.Equal((Key.P, Key.Space), (map.KeyOf("pause"), map.KeyOf("fire")));

        var refused = map.Rebind("fire", Key.Escape);
        Assert.False(refused.Done);
        Assert.Contains("ESCAPE is the back key", refused.Refusal);
        Assert.Equal(Key.Space, map.KeyOf("fire"));

        Assert.Equal("F", engine.Prefs.GetString("keys.jeep.brake"));
        map.ResetDefaults();
        Assert.Equal((Key.Space, Key.R), (map.KeyOf("jeep.brake"), map.KeyOf("jeep.gear")));
    }

    [Fact]
    public void AnAlternateKeyStopsCountingOnceAnActionIsBoundToIt()
    {
        var engine = Engine();
        var map = engine.Actions;
        // Fetched once, before the rebind, and not fetched again: the second comparison depends on
        // this very array.
        var upKeys = map.Keys("up");
        Assert.Equal(new[] { Key.Up, Key.W }, upKeys);
        map.Rebind("fire", Key.W);
        // The same array, changed in place: buttons holding it follow.
        Assert.Equal(new[] { Key.Up, Key.None }, upKeys);

        // W was up's second key, so a stale binding would show twice here: in Held("up") and in a
        // Vertical axis that leaves zero.
        engine.Input.SetKey(Key.W, true);
        engine.Frame(1 / 60f);
        Assert.True(map.Held("fire"));
        Assert.False(map.Held("up"));
        Assert.Equal(0f, engine.Input.Axis("Vertical"));
    }

    [Theory]
    [InlineData("keys.fire", "f", Key.F, false)]
    [InlineData("keys.fire", "ENTERR", Key.Space, true)]
    [InlineData("keys.fire", "ESCAPE", Key.Space, true)]
    [InlineData("keys.fire", "P", Key.Space, true)]      // pause has it, and pause meets everything
    [InlineData("keys.jeep.gear", "SPACE", Key.R, true)] // the brake has it in the same group
    public void StoredKeysAreTakenOrSaidOnceAndLeftAtTheDefault(string key, string stored, Key expected, bool said)
    {
        // A lower-case "f" is taken, so case does not matter; an unknown name, a reserved key and
        // a clashing key each leave the default and log exactly one line naming the preference.
        // The range below cuts the prefix: "keys.jeep.gear" becomes the action "jeep.gear".
        var engine = Engine((key, stored));
        Assert.Equal(expected, engine.Actions.KeyOf(key["keys.".Length..]));
        Assert.Equal(said ? 1 : 0, engine.Log.Lines.Count(l => l.Text.Contains(key)));
    }
}
