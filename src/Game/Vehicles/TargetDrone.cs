/*
 * Each frame turns the drone, moves it along its new heading and sets its height from a sine,
 * after a start that randomises turn direction, heading and phase.
 */
using Skyguard.Engine;

namespace Skyguard.Game.Vehicles;

/// <summary>A target drone that circles slowly where it was launched, rising and sinking a little.</summary>
public class TargetDrone : Script
{
    public float speed = 14f;
    public float turnRate = 12f;
    public float bob = 3f;
    float age, baseHeight;

    protected override void OnStart()
    {
        baseHeight = Transform.Position.Y;
        if (Random.Value < 0.5f) turnRate = -turnRate;
        Transform.EulerAngles = new System.Numerics.Vector3(0, Random.Range(0f, 360f), 0);
        age = Random.Range(0f, 10f);
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        age += dt;
        Transform.Rotation = Rotation3.FromEuler(0, Transform.EulerAngles.Y + turnRate * dt, 0);
        var p = Transform.Position + Transform.Forward * speed * dt;
        // Height is worked out from baseHeight rather than added up, so with bob 3 it stays within
        // 3 units of the launch height.
        p.Y = baseHeight + bob * System.MathF.Sin(age * 0.6f);
        Transform.Position = p;
    }
}
