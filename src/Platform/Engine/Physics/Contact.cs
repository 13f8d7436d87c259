using System.Numerics;

namespace Skyguard.Engine;

/// <summary>A collision contact that began, as one side sees it.</summary>
public readonly record struct Contact(Collider Collider, Collider OtherCollider, Vector3 Point)
{
    public SceneObject Other => OtherCollider.SceneObject;
}
