using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game;

namespace Skyguard.Tests.Game;

/// <summary>
/// The real game in a headless host, the way every test that needs it starts it: every scene of the build list,
/// a seed, the level set as the main menu sets it, and the scene loaded (not yet stepped). The command line's
/// own runs go through <c>HeadlessRun</c>.
/// </summary>
static class HeadlessGame
{
    /// <param name="scene">The scene to load, or null to load none yet.</param>
    /// <param name="level">The level number, as if chosen in the main menu (0: none chosen).</param>
    /// <param name="before">Runs once the scenes are registered and before the load: preferences, settings.</param>
    /// <param name="autoplay">Attaches the autoplayer in this mode once the scene is loaded.</param>
    public static HeadlessHost Boot(string scene, int level = 0, int seed = 1, Vector2? screen = null, float frameSeconds = 1f / 60f,
        Action<HeadlessHost> before = null, string autoplay = null)
    {
        var host = new HeadlessHost(seed, frameSeconds, screen: screen);
        // Store links are counted, never handed to a browser.
        host.Engine.Services.Launcher = _ => { };
        GameSetup.RegisterScenes(host.Engine.Scenes);
        GameSetup.SetLevel(host.Engine, level);
        before?.Invoke(host);
        if (scene != null) host.Load(scene);
        if (autoplay != null) GameSetup.AttachAutoplay(host.Engine, autoplay);
        return host;
    }
}
