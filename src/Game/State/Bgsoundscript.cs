using Skyguard.Engine;

namespace Skyguard.Game.State;

/// <summary>
/// The game's sound-effects player: one for the whole run. The first one to wake keeps its object alive
/// across scene loads; a copy in a later scene (or the same scene loaded again) removes its own object.
/// Each operation plays its clip once over whatever is already playing.
/// </summary>
public class Bgsoundscript : Script
{
    /// <summary>The button click.</summary>
    public SoundClip impact;
    public SoundClip completedsound;
    public SoundClip failedsound;
    public SoundClip collisionsoundknife;
    public SoundClip collisionsoundfruits;
    public SoundClip explusionsound;
    AudioSource audioSource;

    // The run keeps it: each engine is a run of its own.
    static Bgsoundscript instance
    {
        get => RunState.Current?.SoundManager as Bgsoundscript;
        set => RunState.Here.SoundManager = value;
    }

    /// <summary>The sound manager of the run, or null until one has woken. Never searches or creates one.</summary>
    public static Bgsoundscript Instance => Exists(instance) ? instance : null;

    static bool Exists(Bgsoundscript s) => s != null && s.SceneObject != null && !s.SceneObject.IsDestroyed;

    protected override void OnWake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        KeepAcrossLoads(SceneObject);
        audioSource = GetComponent<AudioSource>();
    }

    public void clicksoundplay() => audioSource.PlayOneShot(impact, 1f);
    public void completedsoundplayed() => audioSource.PlayOneShot(completedsound, 1f);
    public void failedsoundplayed() => audioSource.PlayOneShot(failedsound, 1f);
    public void collisionsoundfruitsplay() => audioSource.PlayOneShot(collisionsoundfruits, 1f);
    public void explusionsoundplay() => audioSource.PlayOneShot(explusionsound, 1f);
    public void collisionsoundknifeplay() => audioSource.PlayOneShot(collisionsoundknife, 1f);
}
