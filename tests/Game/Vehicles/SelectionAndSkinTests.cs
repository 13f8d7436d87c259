/*
 * Checks the scripts that choose a car's look, the garage where a car is picked, and the placing
 * of car and garage camera. Settings go into the host's Prefs before the scene loads, since the
 * scripts read them as they start; the tests then step frames and compare textures, flags or
 * stored numbers. Textures are compared by reference, so equal colours do not matter.
 * CarSelectionManager and Cameramove keep flags in static fields that outlive a host, so a test
 * must set them or bring about a fresh write before it relies on them.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.State;
using Skyguard.Game.Vehicles;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Vehicles;

public class SelectionAndSkinTests
{
    /// <summary>
    /// The textures look alike and differ by instance, which is what Assert.Same compares. The
    /// highest index used here is 18.
    /// </summary>
    static readonly Texture[] Looks = Enumerable.Range(0, 20).Select(i => Texture.Solid("look" + i, Color.White)).ToArray();

    /// <summary>
    /// A texture of -1 means the authored one stays. Remainder 1 gives look 1, remainder 2 look 0
    /// and remainder 0 look 2, so level 4 gives look 1 and level 600 look 2. Levels 0 and -3 also
    /// leave remainder 0 but change nothing, and neither does 601, so the range has to be tested
    /// before the remainder.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 1)]
    [InlineData(600, 2)]
    [InlineData(601, -1)]
    [InlineData(-3, -1)]
    public void LookFollowsTheLevelsRemainderByThree(int level, int texture)
    {
        var authored = Texture.Solid("authored", Color.Grey);
        MeshRenderer renderer = null;
        var host = new HeadlessHost();
        host.Prefs.SetInt(Keys.ChangeTexx, level);
        host.AddScene("Test", b =>
        {
            var o = b.Create("Body");
            renderer = o.Add(new MeshRenderer { Mesh = new Mesh(), SharedMaterial = new Material("paint", Color.White) { MainTexture = authored } });
            o.Add(new changetexture { m_MainTexture = Looks });
        });
        host.Load("Test");
        host.Step(2);
        Assert.Same(texture < 0 ? authored : Looks[texture], renderer.SharedMaterial.MainTexture);
    }

    /// <summary>
    /// Both renderers start on one material. A look written to it shows on B too, while a look
    /// written to A's own copy leaves B as it was.
    /// </summary>
    [Fact]
    public void FirstFiveLooksChangeTheSharedMaterialTheOthersOnlyTheirOwnCopy()
    {
        var shared = new Material("paint", Color.White);
        MeshRenderer a = null, b2 = null;
        changetexture look = null;
        var host = TestScene.Load(b =>
        {
            a = b.Create("A").Add(new MeshRenderer { Mesh = new Mesh(), SharedMaterial = shared });
            look = a.SceneObject.Add(new changetexture { m_MainTexture = Looks });
            b2 = b.Create("B").Add(new MeshRenderer { Mesh = new Mesh(), SharedMaterial = shared });
        });
        host.Step();
        // The look is named by a string, so its spelling must match the method's, "ninteen"
        // included. With a delay of 0 it still needs the next step to run.
        look.CallLater("one", 0); host.Step();
        Assert.Same(Looks[0], b2.SharedMaterial.MainTexture);
        look.CallLater("six", 0); host.Step();
        Assert.Same(Looks[5], a.SharedMaterial.MainTexture);
        // B still shows the first look, which proves that A was given a separate material before
        // the sixth was set.
        Assert.Same(Looks[0], b2.SharedMaterial.MainTexture);
        look.CallLater("ninteen", 0); host.Step();
        Assert.Same(Looks[18], a.SharedMaterial.MainTexture);
    }

    [Fact]
    public void FlashingLookAlternatesEveryOneAndAHalfGameSeconds()
    {
        MeshRenderer r = null;
        var host = TestScene.Load(b =>
        {
            var o = b.Create("Beacon");
            r = o.Add(new MeshRenderer { Mesh = new Mesh(), SharedMaterial = new Material("lamp", Color.White) });
            o.Add(new changetextureColor { m_MainTexture = Looks });
        }, frameSeconds: 0.1f);
        // The first frame adds no time, so six steps of 0.1 s make 0.5 s.
        host.Step(6);                                 // 0.5 s
        Assert.Same(Looks[0], r.SharedMaterial.MainTexture);
        host.Step(15);                                // 2.0 s
        Assert.Same(Looks[1], r.SharedMaterial.MainTexture);
        // With the scale at 0 the frames go on but game time stands still. A flash timed by real
        // time or by frames would change during these 100 steps.
        host.Engine.Time.Scale = 0;
        host.Step(100);
        Assert.Same(Looks[1], r.SharedMaterial.MainTexture);
        host.Engine.Time.Scale = 1;
        // Another 1.5 s leads from 2.0 s to 3.5 s, past the second change at 3.0 s, and so back to
        // the first look.
        host.Step(15);
        Assert.Same(Looks[0], r.SharedMaterial.MainTexture);
    }

    sealed class Garage
    {
        public HeadlessHost Host;
        public CarSelectionManager Manager;
        public SceneObject[] Cars;
    }

    /// <summary>
    /// Opens a garage with blue, white and red cars, in the order the manager sees them. A sound of
    /// 0 leaves the setting unstored. MainMenu must be added as well, because confirming loads it
    /// by name.
    /// </summary>
    static Garage OpenGarage(int sound = 0)
    {
        var g = new Garage();
        g.Host = new HeadlessHost();
        if (sound != 0) g.Host.Prefs.SetInt(Keys.Sound, sound);
        g.Host.AddScene("MainMenu", b => b.Create("Menu"));
        g.Host.AddScene("Garage", b =>
        {
            g.Cars = new[] { b.Create("Blue"), b.Create("White"), b.Create("Red") };
            g.Manager = b.Create("Selection").Add(new CarSelectionManager { pos = g.Cars });
        });
        g.Host.Load("Garage");
        g.Host.Step();
        return g;
    }

    /// <summary>
    /// A stored 2 pauses the audio and 3 resumes it. The rows with 0 store nothing, and the pause
    /// must stay as it was, whether off or on.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(2, false, true)]
    [InlineData(3, true, false)]
    [InlineData(0, true, true)]
    public void OpeningTheGarageAppliesTheStoredSoundSetting(int sound, bool pausedBefore, bool pausedAfter)
    {
        var host = new HeadlessHost();
        host.Engine.Audio.Paused = pausedBefore;
        if (sound != 0) host.Prefs.SetInt(Keys.Sound, sound);
        host.AddScene("Garage", b => b.Create("Selection").Add(new CarSelectionManager { pos = new[] { b.Create("Blue") } }));
        host.Load("Garage");
        host.Step();
        Assert.Equal(pausedAfter, host.Engine.Audio.Paused);
    }

    [Fact]
    public void ConfirmingStoresTheLastActiveVehicleAndReturnsToTheMenu()
    {
        var g = OpenGarage();
        // White and red both stay active. The later one in the array wins, so red is stored as 4.
        g.Cars[0].SetActive(false);
        g.Manager.CarslectionBtn();
        g.Host.Step();
        Assert.Equal(4, g.Host.Prefs.GetInt(Keys.Car));
        Assert.True(CarSelectionManager.redcar);
        Assert.False(CarSelectionManager.bluecar || CarSelectionManager.whitecar);
        Assert.True(CarSelectionManager.uptolevelselection);
        Assert.Equal("MainMenu", g.Host.Engine.Scenes.ActiveName);

        g = OpenGarage();
        // Just blue is left, stored as 2. The static redcar is still true from the garage before,
        // so confirming has to clear it too.
        g.Cars[1].SetActive(false); g.Cars[2].SetActive(false);
        g.Manager.CarslectionBtn();
        // Read without a step: the choice is stored during the call, while the change of scene is
        // checked after a Step in the other two cases.
        Assert.Equal(2, g.Host.Prefs.GetInt(Keys.Car));
        Assert.True(CarSelectionManager.bluecar && !CarSelectionManager.redcar);

        g = OpenGarage();
        g.Host.Prefs.SetInt(Keys.Car, 3);
        foreach (var c in g.Cars) c.SetActive(false);
        g.Manager.SelectionBack();
        g.Manager.CarslectionBtn();                  // none shown: the earlier choice stays
        g.Host.Step();
        Assert.Equal(3, g.Host.Prefs.GetInt(Keys.Car));
        Assert.Equal("MainMenu", g.Host.Engine.Scenes.ActiveName);
    }

    /// <summary>
    /// The index starts at 0 and wraps over ten places, although this garage holds three cars: back
    /// from 0 gives 9, and on from 9 gives 0.
    /// </summary>
    [Fact]
    public void PositionIndexWrapsBothWaysWithinZeroToNine()
    {
        var g = OpenGarage();
        Assert.False(g.Manager.onetime);
        g.Manager.previousv();
        Assert.Equal(9, g.Manager.posint);
        Assert.True(g.Manager.onetime);
        g.Manager.nextv();
        Assert.Equal(0, g.Manager.posint);
        for (int i = 0; i < 9; i++) g.Manager.nextv();
        Assert.Equal(9, g.Manager.posint);
        g.Manager.nextv();
        Assert.Equal(0, g.Manager.posint);
    }

    [Fact]
    public void CarIsPlacedOnTheMarkedSpotAndTheGarageCameraTurnsPerFrame()
    {
        SceneObject jeep = null, cam = null;
        var host = TestScene.Load(b =>
        {
            var spot = b.Create("Spot", "carPos");
            spot.Transform.Position = new Vector3(5, 0, -40);
            spot.Transform.EulerAngles = new Vector3(0, 30, 0);
            jeep = b.Create("Jeep");
            jeep.Add<carpositions>();
            var target = b.Create("Target");
            cam = b.Create("Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.Add(new Cameramove { Target = target });
        });
        // Set to something other than 1 so that the assert after the first step shows the scene
        // putting the time scale back.
        host.Engine.Time.Scale = 0.3f;
        // Static, so an earlier run could have left it true and spoiled the check after 35 frames.
        Cameramove.cameraat360 = false;
        host.Step();
        Assert.Equal(new Vector3(5, 0, -40), jeep.Transform.Position);
        Assert.Equal(30f, jeep.Transform.EulerAngles.Y, 3);
        Assert.Equal(1f, host.Engine.Time.Scale);

        host.Step(34);                              // 35 frames so far: 0.5° each, and not yet 360 on the counter
        Assert.False(Cameramove.cameraat360);
        // The counter reaches 360 on frame 36, which is 10 per frame, while the camera turns 0.5°
        // per frame. The flag therefore comes up after 18°, not after a full turn.
        host.Step();
        Assert.True(Cameramove.cameraat360);
        // The camera starts at z = -10. Negating both parts makes that start read as 0°, so the
        // result is the angle turned since then.
        float turned = MathF.Atan2(-cam.Transform.Position.X, -cam.Transform.Position.Z) * 180f / MathF.PI;
        Assert.Equal(18f, turned, 2);               // 36 frames × 0.5°, about the vertical through the target
    }
}
