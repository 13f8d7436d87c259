using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Game.Hud;

/// <summary>
/// Aim assist for the keys and the pad: inside a small ring round the lead mark the aim slows relative to the
/// mark, down to <see cref="Slowest"/> of the speed pushed on the mark itself, so a swing that reaches the mark
/// settles on it instead of running past, while a moving mark can still be followed. The joystick's drag and the
/// mouse stay as they are. The preference <see cref="Keys.AssistAim"/> turns it off (0); it is on when never written.
/// </summary>
public sealed class AimAssist : Script
{
    /// <summary>Degrees from the lead mark within which the aim slows.</summary>
    public const float RingDegrees = 5f;
    /// <summary>The share of the aim's speed, relative to the mark, left on the mark.</summary>
    public const float Slowest = 0.4f;

    public TargetMarkers marks;
    public Joystick stick;
    /// <summary>The turret's heading and pitch: their speeds turn the mark's motion into shares of a full push.</summary>
    public MouseLook heading, pitch;

    SceneObject lastTarget;
    Vector2 lastAngles;

    /// <summary>Whether the assist is on, as the preference reads.</summary>
    public bool On { get; private set; }

    protected override void OnFrame()
    {
        On = ChoicePreference.Read(Engine, Keys.AssistAim, 1, 1) == 1;
        if (stick == null) return;
        var target = marks != null && On ? marks.Target : null;
        var angles = target != null ? AnglesTo(marks.AimPoint) : default;
        var follow = Vector2.Zero;
        float dt = Time.Delta;
        if (target != null && target == lastTarget && dt > 0f && heading != null && pitch != null)
        {
            var rate = new Vector2(Wrap(angles.X - lastAngles.X), angles.Y - lastAngles.Y) / dt;
            follow = new Vector2(rate.X / (heading.sensitivityX * 60f), rate.Y / (pitch.sensitivityY * 60f));
        }
        lastTarget = target;
        lastAngles = angles;
        stick.assist = target != null ? Share(marks.LeadGapDegrees) : 1f;
        stick.follow = follow;
    }

    /// <summary>The share of the aim's speed kept this many degrees from the lead mark.</summary>
    public static float Share(float gapDegrees) =>
        !(gapDegrees < RingDegrees) ? 1f : Slowest + (1f - Slowest) * MathF.Max(0f, gapDegrees) / RingDegrees;

    // The heading and pitch that would point the launcher at a world point, as the aiming parts count them.
    Vector2 AnglesTo(Vector3 point)
    {
        var from = marks.launcher.Transform.Position;
        var frame = heading?.SceneObject.Parent?.Transform.Rotation ?? Quaternion.Identity;
        var d = Vector3.Transform(point - from, Quaternion.Inverse(frame));
        float len = d.Length();
        if (len < 1e-4f) return lastAngles;
        d /= len;
        return new Vector2(MathF.Atan2(d.X, d.Z), MathF.Asin(Math.Clamp(-d.Y, -1f, 1f))) * Rotation3.Rad2Deg;
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
