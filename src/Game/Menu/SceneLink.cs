using Skyguard.Engine;

namespace Skyguard.Game.Menu;

/// <summary>
/// Leads to another scene by name: bound to a button, and, with <see cref="OnBackKey"/>, also taken by the back
/// key (the help and records screens, the level screen of the operations).
/// </summary>
public class SceneLink : Script
{
    public string Scene;
    public bool OnBackKey;

    protected override void OnFrame()
    {
        if (OnBackKey && Input.BackPressed) Go();
    }

    public void Go()
    {
        GetComponent<AudioSource>()?.Play();
        Scenes.Load(Scene);
    }
}
