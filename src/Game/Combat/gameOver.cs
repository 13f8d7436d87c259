using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>A trap: when the object named exactly "engel" runs into it, the level starts again.</summary>
public class gameOver : Script
{
    protected override void OnCollisionContact(Contact contact)
    {
        if (contact.Other.Name == "engel") Scenes.Load(Scenes.ActiveIndex);
    }
}
