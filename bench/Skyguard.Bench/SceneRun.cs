using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Game;

namespace Skyguard.Bench;

/// <summary>
/// A scene of the game in a headless host, played by a scripted player: <see cref="Play"/> sets the touches and
/// keys of each frame just before it runs. The player's script is made once, when the run opens, so playing
/// allocates nothing of its own.
/// </summary>
public sealed class SceneRun
{
    readonly Action<SceneRun> play;

    public HeadlessHost Host { get; }
    public Engine.Engine Engine => Host.Engine;
    /// <summary>Frames played since the run opened.</summary>
    public int Frame { get; private set; }
    public string Scene { get; }

    public SceneRun(HeadlessHost host, Action<SceneRun> play)
    {
        Host = host;
        this.play = play;
        Scene = host.Engine.Scenes.ActiveName;
    }

    public void Step()
    {
        play?.Invoke(this);
        Host.Step();
        Frame++;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>
    /// A fresh host with every scene of the game, the chosen level set as the main menu sets it, and the scene
    /// loaded. Ads fill at once (their settings' load=0), so the one event of a scene's first ad load is over
    /// before anything is counted.
    /// </summary>
    public static HeadlessHost Open(string scene, int level = 0, Action<HeadlessHost> before = null)
    {
        var host = new HeadlessHost(seed: 3);
        host.Engine.Ads.Settings = AdSettings.Default.With("load=0");
        GameSetup.RegisterScenes(host.Engine.Scenes);
        GameSetup.SetLevel(host.Engine, level);
        before?.Invoke(host);
        host.Load(scene);
        host.Step(2);
        return host;
    }

    /// <summary>The middle of a live UI rectangle on screen, by its object's name.</summary>
    public static System.Numerics.Vector2 Centre(Engine.Engine engine, string name)
    {
        foreach (var r in engine.Ui.DrawOrder)
            if (r.Name == name) return r.ScreenRect.Center;
        throw new InvalidOperationException($"\"{name}\" is not on screen.");
    }
}
