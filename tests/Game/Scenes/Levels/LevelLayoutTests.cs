/*
 * Boots level scenes on a headless host and compares the pixel rectangles they draw with the ad
 * banners and with one another, at several screen sizes. Drawn gathers the visible interface,
 * ClearOfBanners lays the shown slots over it, and NoControls checks that a panel has taken the
 * play controls off the screen. The main test leads one host through briefing, play, pause, revive
 * offer and win, each state reached from the one before, and a second host through a loss. The
 * others measure the jeep's driving controls and the pointers at the screen's edge.
 */
using System.Numerics;
using Skyguard.Desktop;
using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Game.Combat;

namespace Skyguard.Tests.Game.Scenes.Levels;

/// <summary>The level's screen, state by state, against the banner slots the arrangements show.</summary>
public class LevelLayoutTests
{
    // Every slot some arrangement shows: result, menu, and the pause routine's medium rectangle.
    static readonly (AdSize size, AdPosition at)[] ShownSlots =
    {
        (AdSize.Banner, AdPosition.TopLeft), (AdSize.Banner, AdPosition.TopRight),
        (AdSize.Banner, AdPosition.BottomLeft), (AdSize.Banner, AdPosition.BottomRight),
        (AdSize.MediumRectangle, AdPosition.BottomLeft),
    };

    /// <summary>
    /// The fixed seed makes a level roll the same way on each run, and the one step lets the scene
    /// run before a test looks at it.
    /// </summary>
    static HeadlessHost Level(Vector2 screen, string scene = "Levelone", int level = 3)
    {
        var host = HeadlessGame.Boot(scene, level, seed: 5, screen: screen);
        host.Step();
        return host;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 100 and one starting there give 100 &lt; 100, which is false.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    /// <summary>
    /// The walk starts at the rectangle's own object, so an object with the ancestor's name counts
    /// as under itself; it ends at the root, whose parent is null.
    /// </summary>
    static bool Under(UiRect r, string ancestor)
    {
        for (var o = r.SceneObject; o != null; o = o.Parent) if (o.Name == ancestor) return true;
        return false;
    }

    /// <summary>What the screen shows: rectangles that draw a picture, a text or a button, bar the moving marks.</summary>
    static List<UiRect> Drawn(HeadlessHost host) => host.Engine.Ui.DrawOrder.Where(r =>
        !Under(r, "Markers") &&
        (r.GetComponent<UiImage>() is { Enabled: true } image && image.Color.A > 0.01f
         || r.GetComponent<UiText>() is { Enabled: true } text && text.Text.Length > 0
         || r.GetComponent<UiButton>() != null)).ToList();

    static void ClearOfBanners(HeadlessHost host, string state) =>
        ClearOfBanners(host.Engine.ScreenSize, state, Drawn(host).Select(r => (r.Name, r.ScreenRect)));

    /// <summary>
    /// Takes plain names and rectangles, so that the jeep's controls, which are not UiRects, go
    /// through the same check as the interface. The banner's rectangle depends on the screen's size
    /// and density, so it is worked out for the screen under test.
    /// </summary>
    static void ClearOfBanners(Vector2 screen, string state, IEnumerable<(string name, RectF rect)> drawn)
    {
        var network = new PrimaryAdNetwork();
        foreach (var (size, at) in ShownSlots)
        {
            var banner = new BannerView("slot", size, at, network).ScreenRect(screen, BannerLayout.Density(screen));
            foreach (var (name, rect) in drawn)
                Assert.False(Overlap(rect, banner), $"{state} at {screen}: \"{name}\" {rect} under the {at} {size.Width}×{size.Height} banner {banner}");
        }
    }

    /// <summary>
    /// Being covered by the panel is not enough: the controls must have left the draw order. The
    /// names are collected so that a failure says which ones stayed.
    /// </summary>
    static void NoControls(HeadlessHost host, string state)
    {
        var under = host.Engine.Ui.DrawOrder.Where(r => Under(r, "PlayLayer") || Under(r, "Markers")).Select(r => r.Name).ToList();
        Assert.True(under.Count == 0, $"{state}: {string.Join(", ", under)} show under the panel");
    }

    /// <summary>
    /// First throws if nothing of that name is in the draw order, so a lookup also proves that the
    /// element is being drawn.
    /// </summary>
    static RectF Rect(HeadlessHost host, string name) => host.Engine.Ui.DrawOrder.First(r => r.Name == name).ScreenRect;

    public static TheoryData<string, int, int> Screens => new()
    {
        { "Levelone", 960, 640 }, { "Levelone", 1920, 1080 }, { "Levelone", 1280, 1024 }, { "Levelone", 800, 600 },
        { "LevelTanks", 960, 640 }, { "LevelTanks", 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryStateOfTheScreenKeepsClearOfTheBannersAndPanelsCoverTheControls(string scene, int width, int height)
    {
        var size = new Vector2(width, height);
        var host = Level(size, scene);
        host.StepSeconds(3.2f);
        ClearOfBanners(host, "briefing");
        var stick = Rect(host, "Joystick");
        Assert.False(Overlap(Rect(host, "BriefingPanel"), stick), "the briefing covers the joystick");
        Assert.False(Overlap(Rect(host, "MissionButton"), stick), "the mission button covers the joystick");

        Assert.True(host.TapUi("MissionButton"));
        // Longer than the second the mission takes to start, so the briefing is gone and play has
        // begun.
        host.StepSeconds(1.5f);
        ClearOfBanners(host, "playing");

        host.PressKey(Key.P);
        Assert.True(host.Engine.FindAny("PausePanel").ActiveSelf);
        // Counted in steps, as the pause sets the time scale to 0 while the host can still be
        // stepped.
        host.Step(20);
        ClearOfBanners(host, "paused");
        NoControls(host, "paused");
        host.PressKey(Key.Escape);
        Assert.False(host.Engine.FindAny("PausePanel").ActiveSelf);
        host.Step();
        Assert.True(host.Engine.FindAny("Joystick").ActiveInHierarchy);

        // Half a second takes the clock from 5.2 s to about 4.7 s, by when the revive offer must
        // be up.
        host.Engine.FindComponent<TimeScript>().TimeLeft = 5.2f;
        host.StepSeconds(0.5f);
        Assert.True(host.Engine.FindAny("RevivePanel").ActiveSelf);
        ClearOfBanners(host, "revive offer");

        var pc = host.Engine.FindComponent<PlayerController>();
        // Raising the count to the wave's size wins the level without a shot. The panel needs
        // about two seconds to follow; even if the clock ran on, it would still hold some 2.5 s
        // then, so the win comes before a loss on time.
        PlayerController.count = pc.enemiesenables;
        host.StepSeconds(2.2f);
        Assert.True(pc.LevelComplete.ActiveSelf);
        ClearOfBanners(host, "complete");
        NoControls(host, "complete");

        // The first host has already won, so the loss needs a fresh level; emptying the health bar
        // is enough to fail it.
        var lost = Level(size, scene);
        lost.Engine.FindComponent<Health>().health.FillAmount = 0;
        lost.Step(2);
        Assert.True(lost.Engine.FindAny("LevelFailed").ActiveSelf);
        ClearOfBanners(lost, "failed");
        NoControls(lost, "failed");
    }

    public static TheoryData<int, int> Sizes => new() { { 960, 640 }, { 1920, 1080 }, { 1280, 1024 }, { 800, 600 } };

    /// <summary>The jeep's drive: its pedals, gear button and wheel, with the pause button and the status line above.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheJeepsControlsKeepClearOfTheBannersAndOfEachOther(int width, int height)
    {
        var host = Level(new Vector2(width, height), "LevelBuggy", 2);
        host.StepSeconds(1f);
        Assert.True(host.Engine.FindAny("Jeep").ActiveInHierarchy, "still driving");

        // The driving controls are drawn outside the UI tree, partly as screen textures and partly
        // as immediate GUI draws, so both sources are joined into one list. A GUI draw without a
        // texture goes by its kind.
        var drive = host.Engine.Render.ScreenTextures.Where(t => t.IsLive).Select(t => (t.SceneObject.Name, t.PixelInset))
            .Concat(host.GuiDrawn.ToArray().Select(c => (c.Texture?.Name ?? c.Kind.ToString(), c.Rect)))
            .ToList();
        // The exact count keeps the checks below from passing merely because a control was not
        // drawn.
        Assert.Equal(5, drive.Count);   // three pedals, the gear button, the wheel
        var ui = Drawn(host).Select(r => (r.Name, r.ScreenRect)).ToList();
        // Both must be present here, because the filter in the loop below would silently skip a
        // missing one.
        Assert.Contains(ui, r => r.Name == "PauseButton");
        Assert.Contains(ui, r => r.Name == "StatusBack");
        ClearOfBanners(host.Engine.ScreenSize, "driving", drive.Concat(ui));

        // Each drive control stands apart from the others and from the pause button and the status.
        var screen = new RectF(0, 0, width, height);
        foreach (var (name, rect) in drive)
        {
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.W <= screen.W && rect.Y + rect.H <= screen.H, $"\"{name}\" {rect} leaves the {width}×{height} screen");
            // A control is told from itself by its name, so the comparison of each pair relies on
            // the controls having different names.
            foreach (var (other, otherRect) in drive.Concat(ui.Where(r => r.Name is "PauseButton" or "StatusBack")))
                if (other != name) Assert.False(Overlap(rect, otherRect), $"at {width}×{height}: \"{name}\" {rect} overlaps \"{other}\" {otherRect}");
        }
    }

    [Theory]
    [InlineData(960, 640)]
    [InlineData(1920, 1080)]
    public void EdgePointersStopShortOfTheHudTheyWouldCoverAndStillPointTheWay(int width, int height)
    {
        var host = Level(new Vector2(width, height), "Levelone", 0);
        // Set before the mission starts, so that the wave comes out with two aircraft, one for
        // each place below.
        host.Engine.FindComponent<PlayerController>().enemiesenables = 2;
        host.StepSeconds(3.2f);
        Assert.True(host.TapUi("MissionButton"));
        host.StepSeconds(1.5f);

        // One aircraft high above the view (its pointer runs into the status box), one far out to the left (the joystick).
        var view = host.Engine.FindAny("PlayerCamera").Transform;
        // Both places stay 30 units in front of the camera, since a point behind it would project
        // mirrored. With 400 units sideways or up against 30 ahead, they lie about 86 degrees off
        // the view's axis, far outside the picture.
        var places = new[] { view.Position + view.Forward * 30f + view.Up * 400f, view.Position + view.Forward * 30f - view.Right * 400f + view.Up * 20f };
        var aircraft = new List<SceneObject>();
        foreach (var tag in new[] { "heli", "heli2", "plane" })
        {
            var found = new List<SceneObject>();
            host.Engine.FindAllWithTag(tag, found);
            aircraft.AddRange(found);
        }
        Assert.Equal(2, aircraft.Count);
        for (int i = 0; i < 2; i++)
        {
            // The mover is switched off first, or it would carry the aircraft back to its path on
            // the next step.
            aircraft[i].GetComponent<Skyguard.Game.Motion.PathMover>().Enabled = false;
            aircraft[i].Transform.Position = places[i];
        }
        host.Step(2);

        var pointers = host.Engine.Ui.DrawOrder.Where(r => r.Name == "EdgePointer").ToList();
        Assert.Equal(2, pointers.Count);
        var hud = new[] { "StatusBack", "PauseButton", "Joystick", "FireButton", "RotateButton" }.Select(n => (n, Rect(host, n))).ToList();
        var centre = host.Engine.ScreenSize * 0.5f;
        var camera = host.Engine.FindAny("PlayerCamera").GetComponent<Camera>();
        foreach (var p in pointers)
            foreach (var (name, rect) in hud)
                Assert.False(Overlap(p.ScreenRect, rect), $"at {width}×{height} a pointer {p.ScreenRect} covers \"{name}\" {rect}");
        // Each still lies on the way from the centre towards its aircraft.
        foreach (var a in aircraft)
        {
            var seen = camera.WorldToScreenPoint(a.Transform.Position);
            var way = Vector2.Normalize(new Vector2(seen.X, seen.Y) - centre);
            // Only the direction is compared, because a pointer that stops short of the HUD
            // changes its distance from the centre. A dot product of 0.995 allows about 5.7
            // degrees between the two directions.
            Assert.Contains(pointers, p => Vector2.Dot(Vector2.Normalize(p.ScreenRect.Center - centre), way) > 0.995f);
        }
    }
}
