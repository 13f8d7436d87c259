using Skyguard.Engine;
using Skyguard.Game.Autoplay;
using Skyguard.Game.Combat;

namespace Skyguard.Bench;

/// <summary>
/// Bytes allocated per steady headless frame of the three combat levels in full fight: the largest wave in the
/// air firing its missiles, the player dragging the joystick after them and tapping the fire button (see
/// <see cref="TurretGunner"/>). Missiles, blasts and smoke are spawned, which allocates by design and is left
/// out; kills count. Every few seconds the armour is mended and the clock wound back, so the fight goes on.
/// </summary>
public sealed class CombatLevelsFrameFigure : IFigure
{
    const int SustainEvery = 300;
    // The enemies' routes take about seventy seconds to fly round once; the gunner aims all along, and fires
    // only in the frames counted, so the kills come there.
    const int Settle = 75 * 60;

    static FigureInfo Info(string scene) =>
        new($"scene.{scene.ToLowerInvariant()}_fight_alloc_bytes_per_frame", "B", $"headless frame of \"{scene}\" in full fight, stick, arrows and fire button worked", Goal.Max(0), "0.##");

    static readonly (string scene, int level)[] Levels = [("Levelone", 1), ("LevelBuggy", 2), ("LevelTanks", 3)];
    static readonly FigureInfo[] Figures = Levels.Select(l => Info(l.scene)).ToArray();

    public IReadOnlyList<FigureInfo> Infos => Figures;

    public IEnumerable<Reading> Measure(bool quick)
    {
        var cases = new List<SceneCase>();
        for (int i = 0; i < Levels.Length; i++)
        {
            var (scene, level) = Levels[i];
            cases.Add(new(Figures[i], () => Fight(scene, level, Settle), Settle, quick ? 1200 : 6000, Check, _ => PlayerController.count));
        }
        SteadyAlloc.WarmUp(quick, cases);
        foreach (var c in cases) yield return SteadyAlloc.Read(c);
    }

    internal static SceneRun Fight(string scene, int level, int fireFrom)
    {
        var host = SceneRun.Open(scene, level);
        var engine = host.Engine;
        if (engine.FindAny("Jeep") is SceneObject jeep)
        {
            // The drive is measured on its own: here the jeep's autoplayer drives it to the turret, and goes.
            var driver = engine.CreateObject("Driver");
            driver.Add<JeepAutoplayer>();
            if (!host.StepUntil(() => !jeep.ActiveSelf, 3000)) throw new InvalidOperationException("The jeep never reached the turret.");
            host.Step();
            engine.Destroy(driver);
            host.Step();
        }
        if (!host.StepUntil(() => engine.Ui.FindButton("MissionButton") is UiButton b && b.Interactable, 600))
            throw new InvalidOperationException($"\"{scene}\" never offered its mission button.");
        engine.FindComponent<PlayerController>().enemiesenables = 10;   // the largest wave: every slot flies
        host.TapUi("MissionButton");
        if (!host.StepUntil(() => engine.Ui.FindButton("FireButton") != null, 300))
            throw new InvalidOperationException($"\"{scene}\" never showed its fire button.");

        var gunner = new TurretGunner(engine) { FireFrom = fireFrom };
        var health = engine.FindComponent<Health>();
        var clock = engine.FindComponent<TimeScript>();
        return new SceneRun(host, run =>
        {
            gunner.Play(run);
            if (run.Frame % SustainEvery == 0)
            {
                health.health.FillAmount = 1f;
                if (clock.TimeLeft < 100f) clock.TimeLeft = 150f;
            }
        });
    }

    static readonly string[] EnemyTags = ["heli", "heli2", "plane"];

    static string Check(SceneRun run)
    {
        var pc = run.Engine.FindComponent<PlayerController>();
        if (PlayerController.count >= pc.enemiesenables) throw new InvalidOperationException("The whole wave was shot down before the count ended.");
        if (run.Engine.Find("LevelFailed") != null) throw new InvalidOperationException("The level was lost before the count ended.");
        var tagged = new List<SceneObject>();
        int enemies = 0, missiles = 0;
        foreach (var tag in EnemyTags) { run.Engine.FindAllWithTag(tag, tagged); enemies += tagged.Count; }
        foreach (var o in run.Engine.Objects) if (o.Name == "EnemyMissile(Clone)" && !o.IsDestroyed) missiles++;
        return $"{enemies} enemies and {missiles} enemy missiles in the air at the end";
    }
}
