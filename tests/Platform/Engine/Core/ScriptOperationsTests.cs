/*
 * Checks how operation names given as strings are bound to script methods. One test collects the
 * names used in the game and engine assemblies and looks each one up; the others bind names on
 * small scripts to show inheritance, overriding, arguments and failure.
 */
using Skyguard.Engine;
using Skyguard.Game;

namespace Skyguard.Tests.Platform.Engine.Core;

public class ScriptOperationsTests
{
    [Fact]
    public void EveryNameTheGamesScriptsAndScenesUseBindsToItsScriptsTable()
    {
        // Each constant name a button, delayed call or routine of the game's code uses, with the class it is looked up on.
        var uses = ScriptOperations.UsesIn(typeof(GameSetup).Assembly, typeof(Script).Assembly);
        // These known names show that the search finds something; with an empty list the check for
        // unbound names would pass without testing anything.
        Assert.Contains(uses, u => u.Name == "actt");
        Assert.Contains(uses, u => u.Name == "adsss" && u.Kind == OperationKind.Routine);
        Assert.Contains(uses, u => u.Name == "GameComplete");
        var unbound = uses.Where(u => !Binds(u.Script, u.Name, u.Kind)).Select(u => $"{u.Script.Name}.{u.Name} ({u.Kind})").ToList();
        Assert.Empty(unbound);
    }

    /// <summary>
    /// The delegate type has to suit the kind: a routine returns an enumerator, text and number
    /// operations take one argument, and the rest take none.
    /// </summary>
    static bool Binds(Type script, string name, OperationKind kind) => kind switch
    {
        OperationKind.Routine => ScriptOperations.Find<Func<Script, System.Collections.IEnumerator>>(script, name, kind) != null,
        OperationKind.Text => ScriptOperations.Find<Action<Script, string>>(script, name, kind) != null,
        OperationKind.Number => ScriptOperations.Find<Action<Script, int>>(script, name, kind) != null,
        _ => ScriptOperations.Find<Action<Script>>(script, name, kind) != null,
    };

    public class Base : Script
    {
        public List<string> Done = new();
        protected virtual void Hit() => Done.Add("base hit");
        /// <summary>
        /// Private to the base class, yet it must be found when the lookup starts from Derived.
        /// </summary>
        void Pick(int n) => Done.Add("pick " + n);
    }

    public sealed class Derived : Base
    {
        protected override void Hit() => Done.Add("derived hit");
        System.Collections.IEnumerator Blink() { Done.Add("blink"); yield break; }
    }

    [Fact]
    public void ANameBindsThroughTheBaseClassAndCallsTheOverride()
    {
        Derived d = null;
        var host = EngineFixture.Host(0.1f, ("S", b => d = b.Create("a").Add(new Derived())));
        host.Load("S");
        host.Step();
        // Bind returns the button and adds to what is already bound, so one click runs both
        // operations in the order they were bound.
        var button = d.SceneObject.Add(new UiButton()).Bind(d, "Hit").Bind(d, "Pick", 7);
        button.Click();
        d.StartRoutine("Blink");
        Assert.Equal(["derived hit", "pick 7", "blink"], d.Done);
    }

    [Fact]
    public void AnUnknownNameFailsWhenTheButtonIsBoundNamingIt()
    {
        var d = new Derived();
        string name = string.Concat("Fi", "re");  // not a constant: a constant would stop the build
        // The error must come from Bind itself; nothing is clicked here.
        var e = Assert.Throws<MissingMethodException>(() => new UiButton().Bind(d, name));
        Assert.Contains("Derived has no operation \"Fire\"", e.Message);
        string hit = string.Concat("H", "it");    // there, but it takes no text
        Assert.Throws<MissingMethodException>(() => new UiButton().Bind(d, hit, "text"));
    }
}
