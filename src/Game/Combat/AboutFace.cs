using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>The rotate button: swings the turret's heading half a turn, to meet an enemy from behind.</summary>
public class AboutFace : Script
{
    public SceneObject swivel;

    public void Turn() => swivel.Transform.Rotate(new Vector3(0f, 180f, 0f));
}
