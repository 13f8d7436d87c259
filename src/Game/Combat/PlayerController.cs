using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.Menu;
using Skyguard.Game.State;

namespace Skyguard.Game.Combat;

/// <summary>
/// The hub of a combat level: rolls the wave size from the chosen level, switches the wave on when the briefing
/// releases it, fires the turret's missiles, and completes the level once the kill count equals the wave size.
/// </summary>
public class PlayerController : Script
{
    const float MissileSpeed = 100f;
    const float CompletePanelDelay = 2f;

    // Declared for the scene; no behaviour reads them.
    public SceneObject A_Plane1;
    public SceneObject A_Plane2;
    public SceneObject A_plane1Pos;
    public SceneObject Heli1;
    public SceneObject Heli2;
    public SceneObject Heli1Pos;

    public Template MuzzleFlash;
    public SceneObject MuzzleFlashPos;
    /// <summary>The player missile, named "PlayerMissile" so its copies can be found by name.</summary>
    public Template Missile;
    public SceneObject MissilePos;
    SceneObject missile;
    public SceneObject LevelComplete;
#pragma warning disable CS0169 // kept with the other fields; nothing uses it
    bool notRepeat;
#pragma warning restore CS0169
    /// <summary>Enemies destroyed in the current level; the player missile raises it. Kept by the run.</summary>
    public static int count
    {
        get => RunState.Current?.Kills ?? 0;
        set => RunState.Here.Kills = value;
    }
    public int targetEnemies = 2;
    public UiImage HBar;
    bool fireBtn;
    bool adshow;
    /// <summary>Carries the firing sound.</summary>
    public SceneObject panelManage;
    /// <summary>The wave size; the scene value stays only for level numbers outside 1–600.</summary>
    public int enemiesenables;
    public SceneObject[] Heliz;
    public SceneObject[] Planz;

    /// <summary>Missiles fired in this level, for the complete panel.</summary>
    public int Shots { get; private set; }

    // Wave-size ranges (lower bound included, upper excluded) by level band and by column:
    // level mod 3 = 1, = 2, = 0. Bands: 1–10, 11–20, 21–30, 31–40, 41–600.
    static readonly int[,,] WaveRanges =
    {
        { { 1, 3 }, { 2, 5 }, { 3, 6 } },
        { { 2, 3 }, { 3, 7 }, { 3, 7 } },
        { { 3, 4 }, { 3, 9 }, { 3, 10 } },
        { { 4, 5 }, { 4, 10 }, { 4, 10 } },
        { { 2, 7 }, { 3, 10 }, { 8, 10 } },
    };

    // Slots switched on per wave size (index = wave size). Size 5 uses four slots: the scene puts five enemies in them.
    static readonly int[][] HeliSlots =
    {
        null,
        new[] { 0 },
        new[] { 1 },
        new[] { 0, 1 },
        new[] { 0, 2, 3 },
        new[] { 0, 1, 2 },
        new[] { 1, 2, 4, 5 },
        new[] { 1, 2, 3, 4 },
        new[] { 1, 2, 3, 4 },
        new[] { 0, 1, 2, 3, 4 },
        new[] { 0, 1, 2, 3, 4, 5 },
    };

    static readonly int[][] PlaneSlots =
    {
        null,
        new int[0],
        new[] { 0 },
        new[] { 1 },
        new[] { 2 },
        new[] { 3 },
        new[] { 0, 2 },
        new[] { 0, 1, 2 },
        new[] { 0, 1, 2, 3 },
        new[] { 0, 1, 2, 3 },
        new[] { 0, 1, 2, 3 },
    };

    protected override void OnStart()
    {
        Time.Scale = 1f;
        count = 0;
        LevelResult.Reset();
        HBar.FillAmount = 1f;
        RollWaveSize();
        Prefs.SetInt(Keys.EnemiesEnablesText, enemiesenables);
    }

    // The level's column is its remainder of 3 (1, 2, 0); levels outside 1–600 keep the scene value.
    void RollWaveSize()
    {
        int level = GuiManagers.lvlNumber;
        if (LevelRules.IsLevel(level)) enemiesenables = Roll(level, LevelRules.Column(level));
        Prefs.SetInt(Keys.EnemiesEnablesText, enemiesenables);
    }

    int Roll(int level, int column)
    {
        int band = level <= 10 ? 0 : level <= 20 ? 1 : level <= 30 ? 2 : level <= 40 ? 3 : 4;
        return Random.Range(WaveRanges[band, column, 0], WaveRanges[band, column, 1]);
    }

    protected override void OnFrame()
    {
        if (Prefs.GetInt(Keys.HeliPlaneSelection) == Flags.On)
        {
            SwitchOnWave(enemiesenables);
            Prefs.SetInt(Keys.HeliPlaneSelection, Flags.Off);
        }

        // A level already lost stays lost, whatever falls afterwards.
        if (count == enemiesenables && !adshow && LevelResult.Decide(LevelResult.Complete))
        {
            CallLater(nameof(GameComplete), CompletePanelDelay);
            adshow = true;
            int level = GuiManagers.lvlNumber;
            if (level >= Prefs.GetInt(Keys.Levels0)) Prefs.SetInt(Keys.Levels0, level);
        }

        if (fireBtn && missile != null && !missile.IsDestroyed)
            missile.Transform.Translate(Vector3.UnitZ * (MissileSpeed * Time.Delta));
    }

    void SwitchOnWave(int waveSize)
    {
        if (waveSize < 1 || waveSize >= HeliSlots.Length) return;
        SwitchOn(Heliz, HeliSlots[waveSize]);
        SwitchOn(Planz, PlaneSlots[waveSize]);
    }

    // A scene with fewer slots than the table names gets the ones it has.
    static void SwitchOn(SceneObject[] slots, int[] indices)
    {
        if (slots == null) return;
        for (int i = 0; i < indices.Length; i++)
        {
            int slot = indices[i];
            if (slot < slots.Length) slots[slot]?.SetActive(true);
        }
    }

    /// <summary>The fire button: one missile per press, no cool-down.</summary>
    public void FireBtn()
    {
        panelManage.GetComponent<AudioSource>().Play();
        fireBtn = true;
        Shots++;
        Spawn(MuzzleFlash, MuzzleFlashPos.Transform.Position, MuzzleFlashPos.Transform.Rotation);
        missile = Spawn(Missile, MissilePos.Transform.Position, MissilePos.Transform.Rotation);
    }

    void GameComplete()
    {
        Destroy(Find("PlayerMissile(Clone)"));
        Destroy(Find("EnemyMissile(Clone)"));
        LevelComplete.SetActive(true);
        AdsManager.Instance?.ApplyResultArrangement();
    }
}
