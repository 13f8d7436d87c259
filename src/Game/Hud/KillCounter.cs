using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Hud;

/// <summary>
/// Confirms each kill: the "2 / 5" count of enemies down against the wave size, a chime, and an X that flashes
/// where the enemy fell and stays on it in the world while the view turns.
/// </summary>
public sealed class KillCounter : Script
{
    static readonly string[] EnemyTags = { "heli", "heli2", "plane" };
    const int LargestWave = 10;
    // Every count a wave can show, made once, so that a kill costs no text.
    static readonly string[,] counts = MakeCounts();

    public PlayerController controller;
    public UiText label;
    public Color labelColour = Color.White;
    public Color flashColour = new(1f, 0.85f, 0.25f);
    /// <summary>The kill mark, anchored at its canvas's lower left.</summary>
    public UiRect mark;
    public AudioSource chime;
    public Camera view;
    /// <summary>Game seconds the mark and the count's flash last.</summary>
    public float showFor = 0.9f;

    readonly List<SceneObject> found = new(16);
    readonly List<SceneObject> tracked = new(16);
    readonly List<Vector3> lastSeen = new(16);
    int shownKills = -1, shownWave = -1;
    int confirmedKills;
    float since = float.MaxValue;
    Vector3 fellAt;

    protected override void OnStart()
    {
        confirmedKills = PlayerController.count;
        if (mark != null) mark.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        int kills = PlayerController.count, wave = controller != null ? controller.enemiesenables : 0;
        if (kills > confirmedKills)
        {
            confirmedKills = kills;
            since = 0;
            fellAt = WhereOneFell();
            chime?.Play();
        }
        else if (kills < confirmedKills) confirmedKills = kills;

        if (kills != shownKills || wave != shownWave)
        {
            shownKills = kills;
            shownWave = wave;
            if (label != null) label.Text = CountText(kills, wave);
        }

        since += Time.Delta;
        bool fresh = since < showFor;
        if (label != null) label.Color = fresh ? flashColour : labelColour;
        ShowMark(fresh);
        Track();
    }

    static string[,] MakeCounts()
    {
        var t = new string[LargestWave + 1, LargestWave + 1];
        for (int k = 0; k <= LargestWave; k++)
            for (int w = 0; w <= LargestWave; w++) t[k, w] = k + " / " + w;
        return t;
    }

    internal static string CountText(int kills, int wave) =>
        (uint)kills <= LargestWave && (uint)wave <= LargestWave ? counts[kills, wave] : kills + " / " + wave;

    // The enemy that vanished since last frame; without one, the middle of the view.
    Vector3 WhereOneFell()
    {
        for (int i = 0; i < tracked.Count; i++)
            if (tracked[i].IsDestroyed || !tracked[i].ActiveInHierarchy) return lastSeen[i];
        return view != null ? view.Transform.Position + view.Transform.Forward * 100f : Vector3.Zero;
    }

    void Track()
    {
        tracked.Clear();
        lastSeen.Clear();
        foreach (var tag in EnemyTags)
        {
            FindAllWithTag(tag, found);
            foreach (var e in found)
            {
                tracked.Add(e);
                lastSeen.Add(e.Transform.Position);
            }
        }
    }

    void ShowMark(bool fresh)
    {
        if (mark == null) return;
        var p = fresh && view != null && view.IsLive ? view.WorldToScreenPoint(fellAt) : default;
        bool shown = fresh && p.Z > 0;
        mark.SceneObject.SetActive(shown);
        if (!shown) return;
        if (mark.Canvas is Canvas canvas) mark.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(p.X, p.Y));
        if (mark.GetComponent<UiImage>() is UiImage image) image.Color = flashColour.WithAlpha(1f - since / showFor);
    }
}
