using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Flow;

/// <summary>
/// The level intro: the camera circles the orbit centre at 50 degrees per second for 3 seconds, then stops
/// and shows the mission button. The rotate and fire buttons stay hidden until the briefing is done.
/// </summary>
public class CameraRotate : Script
{
    const float OrbitSeconds = 3f;
    const float DegreesPerSecond = 50f;

    bool notRepeat;
    /// <summary>Not used.</summary>
    public SceneObject Objective;
    public SceneObject Missionbtn;
    /// <summary>The orbit centre; switched on when the orbit ends.</summary>
    public SceneObject sphereOne;
    public SceneObject rotatebtn;
    public SceneObject fireebtn;

    protected override void OnStart()
    {
        Time.Scale = 1f;
        notRepeat = false;
        CallLater("CameraRotateTime", OrbitSeconds);
        rotatebtn.SetActive(false);
        fireebtn.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!notRepeat)
            Transform.RotateAround(sphereOne.Transform.Position, Vector3.UnitY, DegreesPerSecond * Time.Delta);
    }

    void CameraRotateTime()
    {
        notRepeat = true;
        Missionbtn.SetActive(true);
        sphereOne.SetActive(true);
    }
}
