using Skyguard.Engine;

namespace Skyguard.Game.State;

/// <summary>On a result panel: the sound manager plays the level-complete or level-failed sound as the panel comes up.</summary>
public class ResultSound : Script
{
    public bool complete;

    // The panel starts hidden, so this runs when it is first shown. A level started on its own may have no sound manager.
    protected override void OnStart()
    {
        var sound = Bgsoundscript.Instance;
        if (sound == null) return;
        if (complete) sound.completedsoundplayed();
        else sound.failedsoundplayed();
    }
}
