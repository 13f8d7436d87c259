/*
 * Builds small headless scenes for the combat tests and answers simple questions about them. Load
 * creates the host, runs the optional hook, then registers and loads the scene, so the author
 * callback has finished when it returns. The builders are called inside that callback, and the
 * counting helpers after the host has been stepped.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Game.Combat;

/// <summary>Tiny scenes for script tests: a host with one scene authored by the test, and a few builders.</summary>
static class TestScene
{
    /// <param name="before">Runs before the scene loads: the level chosen, preferences.</param>
    public static HeadlessHost Load(Action<SceneBuilder> author, int seed = 1, float frameSeconds = 1f / 60f, Action<HeadlessHost> before = null)
    {
        var host = new HeadlessHost(seed, frameSeconds);
        before?.Invoke(host);
        host.AddScene("Test", author);
        host.Load("Test");
        return host;
    }

    /// <summary>
    /// The object is switched off while the scene is being authored, so it is already inactive when
    /// the test takes its first step.
    /// </summary>
    public static SceneObject Inactive(SceneBuilder b, string name, string tag = null)
    {
        var o = b.Create(name, tag);
        o.SetActive(false);
        return o;
    }

    public static SceneObject Canvas(SceneBuilder b)
    {
        var c = b.Create("Canvas");
        c.Add<Canvas>();
        c.Add<UiRect>();
        return c;
    }

    public static UiImage Image(SceneBuilder b, SceneObject parent, string name)
    {
        var o = b.Create(name, parent: parent);
        o.Add<UiRect>();
        return o.Add<UiImage>();
    }

    public static UiText Text(SceneBuilder b, SceneObject parent, string name)
    {
        var o = b.Create(name, parent: parent);
        o.Add<UiRect>();
        return o.Add<UiText>();
    }

    /// <summary>
    /// The samples are blank; the clip's name is what Plays looks for.
    /// </summary>
    public static AudioSource Sound(SceneObject o, string clip) =>
        o.Add(new AudioSource { Clip = new SoundClip(clip, new float[441]) });

    /// <summary>
    /// Counts from the history, so a sound that has already ended is included.
    /// </summary>
    public static int Plays(HeadlessHost host, string clip) => host.Sound.History.Count(s => s.Clip == clip);

    public static int Count(HeadlessHost host, string name) => host.Engine.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    public static int CountTagged(HeadlessHost host, string tag) => host.Engine.Objects.Count(o => o.Tag == tag && !o.IsDestroyed);

    /// <summary>
    /// Returns an array, so the result keeps its members when later steps spawn or remove objects.
    /// Those already marked destroyed are left out, as in the counts above.
    /// </summary>
    public static SceneObject[] Named(HeadlessHost host, string name) => host.Engine.Objects.Where(o => o.Name == name && !o.IsDestroyed).ToArray();
}
