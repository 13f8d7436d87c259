using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Art;
using Skyguard.Game.Effects;
using Skyguard.Game.Scenes.Kit;
using Skyguard.Game.Scenes.Models;
using Skyguard.Game.State;
using Skyguard.Game.Vehicles;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>
/// The jeep approach of a combat level: the player first drives the jeep chosen in the garage from its
/// "carPos" spot to the turret with the on-screen pedals, the gear button and the steering wheel (or the keys
/// and the pad); touching the marker at the turret hands over to the turret. Until then the turret, its intro
/// and briefing wait hidden, so the level's own opening plays when the jeep arrives. No aircraft comes with the
/// hand-over: the briefing's release brings the whole wave, and only the wave, as in every level.
/// </summary>
internal static class JeepApproach
{
    /// <summary>The level's objects the hand-over shows, and the intro and briefing that wait for it.</summary>
    public sealed record Site(SceneObject Turret, SceneObject Joystick, SceneObject FireButton,
        SceneObject IntroCamera, SceneObject BriefingCanvas, SceneObject RotateButton, Skyline Skyline = null);

    /// <summary>What the approach made, for the autoplayer and tests.</summary>
    public sealed record Parts(SceneObject Jeep, CarController Car, SceneObject GasPedal, SceneObject ReversePedal, SceneObject BrakePedal, Direction Wheel, SceneObject Marker, vites GearButton);

    /// <summary>Where the jeep starts: 70 units out along a lane clear of the props round the turret.</summary>
    public static readonly Vector3 StartOffset = new(18.1f, 0, 67.6f);
    public const float MarkerRadius = 3.5f;
    /// <summary>The wheel's left edge, in units of the 960 × 640 screen.</summary>
    const float WheelFromLeft = 330f;

    public static Parts Build(SceneBuilder b, Site site)
    {
        // The turret, its intro camera and its briefing wait together; the hand-over shows them at once.
        var turretSite = b.Create("TurretSite");
        var turretAt = site.Turret.Transform.Position;
        site.Turret.SetParent(turretSite, keepWorld: true);
        site.IntroCamera.SetParent(turretSite, keepWorld: true);
        site.BriefingCanvas.SetParent(turretSite, keepWorld: true);
        site.RotateButton.SetActive(false);

        var spot = b.Create("CarSpot", "carPos");
        spot.Transform.Position = turretAt + StartOffset;
        // Facing a little off the turret, so the drive begins with a turn of the wheel.
        spot.Transform.LookAt(turretAt);
        spot.Transform.Rotate(new Vector3(0, 12f, 0));

        // Built on its spot already, so it never sweeps through the turret on the way there.
        var jeep = b.Create("Jeep");
        jeep.Transform.Position = spot.Transform.Position;
        jeep.Transform.Rotation = spot.Transform.Rotation;
        int car = b.Engine.Prefs.GetInt(Keys.Car, 2);
        var wheels = JeepModel.Build(jeep, Garage.GarageScene.Paints[Math.Clamp(car - 2, 0, 2)]);
        jeep.Add(new RigidBody { IsKinematic = true });
        jeep.Add(new BoxCollider { Center = new Vector3(0, 0.95f, 0), Size = JeepModel.Size });
        jeep.Add<carpositions>();
        // Two-thirds of a turn to full lock: quick enough for a short drive.
        // The wheel starts right of the bottom-left banner slots (a medium rectangle 300 wide, a strip 320 wide, in
        // units of the 960 × 640 screen), so no arrangement ever covers it.
        var screen = b.Engine.ScreenSize;
        float unit = MathF.Min(screen.X / ReferenceScreen.Width, screen.Y / ReferenceScreen.Height);
        var wheel = jeep.Add(new Direction { wheelTexture = DriveTextures.SteeringWheel(), maximumAngle = 240f, RectX = MathF.Ceiling(WheelFromLeft * unit) });
        var carScript = jeep.Add(new CarController { SteeringWheel = wheel, Wheels = wheels, WheelRadius = JeepModel.WheelRadius });
        jeep.Add<vhkccc>();
        jeep.FindChild("Body").Add(new changetexture { m_MainTexture = LevelSkins.Grime });

        var gearButton = jeep.Add(new vites
        {
            car = carScript,
            ileri = DriveTextures.GearForward(),
            geri = DriveTextures.GearReverse(),
            vitesstyle = new GuiStyle { BackgroundColor = Color.Clear },
        });
        jeep.Add(new DriveKeys { car = carScript, wheel = wheel, gearButton = gearButton });

        var view = b.Create("JeepCamera", parent: jeep);
        view.Transform.LocalPosition = new Vector3(0, 3.6f, -8.5f);
        view.Add(new ChaseCamera { Target = jeep, Offset = new Vector3(0, 3.6f, -8.5f), LookAhead = 8f, Follow = 6f });
        var jeepCamera = view.Add(new Camera { FieldOfView = 64f, Depth = 20 });
        // The chase view looks down from its offset at a point ahead of the jeep.
        view.Add(new Backdrop { image = BackdropPicture.Create(BackdropPicture.HorizonFromTop(new Vector3(0, -3.6f, 8.5f + 8f), jeepCamera.FieldOfView), site.Skyline) });

        var marker = b.Create("CannonSphere");
        marker.Transform.Position = turretAt;
        marker.Add(new SphereCollider { Center = new Vector3(0, 1.5f, 0), Radius = MarkerRadius });
        // A column of light over the turret's spot shows from afar where to drive; it flashes.
        var beam = ModelParts.Child(marker, "Beacon", new Vector3(0, 9f, 0));
        beam.Add(new MeshRenderer { Mesh = MeshFactory.Cylinder(1.6f, 18f, 20), SharedMaterial = new Material("MarkerGlow", new Color(1f, 0.85f, 0.3f, 0.35f)) { Unlit = true, Transparent = true }, CastsShadow = false });
        beam.Add(new changetextureColor { m_MainTexture = LevelSkins.Beacon });

        // Pedals on the right: gas at the edge, reverse and brake beside it; placed in screen heights. They end a
        // tenth of the height above the bottom, over the bottom-right banner slot (at most 0.08 of the height).
        var gas = Pedal(b, "Race", null, DriveTextures.GasPedal(), new Vector2(-0.24f, -0.44f), new Vector2(0.19f, 0.34f));
        var reverse = Pedal(b, "ReversePedal", gas, DriveTextures.ReversePedal(), new Vector2(-0.41f, -0.35f), new Vector2(0.15f, 0.25f));
        var brake = Pedal(b, "Break", null, DriveTextures.BrakePedal(), new Vector2(-0.58f, -0.35f), new Vector2(0.15f, 0.25f));
        gas.Add(new GasScript { gasPedal = gas.GetComponent<ScreenTexture>(), car = carScript, isforward = true });
        reverse.Add(new GasScript { gasPedal = reverse.GetComponent<ScreenTexture>(), car = carScript, isforward = false });
        brake.Add(new BrakeScript { brakePedal = brake.GetComponent<ScreenTexture>(), car = carScript });

        DriveHint(b, jeep);

        jeep.Add(new JeepController
        {
            Cannon = turretSite,
            joystick = site.Joystick,
            firebtn = site.FireButton,
            jeep = jeep,
            Race = gas,
            Break = brake,
            CannonSphere = marker,
        });
        return new Parts(jeep, carScript, gas, reverse, brake, wheel, marker, gearButton);
    }

    const string DriveHelp =
        "W/S or arrows   gas, reverse\n" +
        "A/D  steer   Space  brake   R  gear\n" +
        "Pad  stick drives, B brakes, A gear";

    /// <summary>
    /// How to drive, on its own canvas under the jeep, so it goes with the jeep at the hand-over. It sits under the
    /// top-left banner slot, where only the turret's joystick stands, and the joystick waits hidden while the jeep drives.
    /// </summary>
    static void DriveHint(SceneBuilder b, SceneObject jeep)
    {
        var canvas = b.Create("DriveHint", parent: jeep);
        canvas.Add(new Canvas { ReferenceResolution = ReferenceScreen.Size, SortOrder = 1, FocusNavigation = false });
        Ui.Stretch(canvas);
        Ui.GrowsTo(canvas, 1.5f);
        var back = Ui.Image(b, canvas, "DriveHintBack", Ui.TopLeft, new Vector2(170, -118), new Vector2(300, 112), Palette.Shade.WithAlpha(0.6f)).SceneObject;
        // With less room it comes down, under the status box as far down as that comes (see UnderTopBanners).
        Ui.WhenCrowded(back, Ui.TopLeft, new Vector2(157, -208));
        Ui.Text(b, back, "DriveHintHeading", "DRIVE TO THE BEAM OF LIGHT", Ui.Top, new Vector2(0, -18), new Vector2(288, 22), 16, bold: true);
        Ui.Text(b, back, "DriveHintKeys", DriveHelp, Ui.Top, new Vector2(0, -70), new Vector2(288, 70), 16);
    }

    static SceneObject Pedal(SceneBuilder b, string name, SceneObject parent, Texture picture, Vector2 offset, Vector2 size)
    {
        var o = b.Create(name, parent: parent);
        var tex = o.Add(new ScreenTexture { Texture = picture, Color = new Color(0.5f, 0.5f, 0.5f, 0.5f), Layer = 5 });
        var place = o.Add(new ScreenPlacement { target = tex, anchor = Vector2.One, offset = offset, size = size });
        place.Place();
        return o;
    }
}
