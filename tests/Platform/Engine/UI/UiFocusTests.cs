/*
 * Checks keyboard and gamepad focus: where it starts, how arrows move it, what presses the focused
 * button and what takes the focus away. Each test builds its screen through Build, which loads one
 * canvas and steps a frame, with Button and Panel placing the contents. Input then goes in through
 * the headless host, and the tests read the focused name, the ring's visibility and the list of
 * recorded presses. In a fresh screen the first arrow only shows the ring, so many tests spend one
 * key press before the moves they are about.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.UI;

public class UiFocusTests
{
    sealed class Screen
    {
        public HeadlessHost Host;
        public SceneObject Canvas;
        public readonly List<string> Pressed = new();
        public UiFocus Focus => Host.Engine.Ui.Focus;
        /// <summary>
        /// Null while nothing has the focus, as on a canvas that opts out of navigation.
        /// </summary>
        public string Focused => Focus.Focused?.Name;
    }

    // Buttons at canvas positions (y up, 960 × 640), each recording its press.
    static Screen Build(Action<SceneBuilder, Screen> author)
    {
        var s = new Screen { Host = new HeadlessHost() };
        s.Host.AddScene("S", b =>
        {
            s.Canvas = b.Create("Canvas");
            s.Canvas.Add(new Canvas());
            s.Canvas.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            // The canvas is set on s before this call, so the author can parent buttons to it or
            // change its settings.
            author(b, s);
        });
        s.Host.Load("S");
        // One frame lets the UI choose its first focus, which tests read before sending any key.
        s.Host.Step();
        return s;
    }

    /// <summary>
    /// Both anchors sit at the canvas's bottom-left corner, so x and y give the button's centre
    /// from there. The button is returned so that callers can lock it or give it hotkeys.
    /// </summary>
    static UiButton Button(SceneBuilder b, Screen s, SceneObject parent, string name, float x, float y, float w = 100, float h = 40)
    {
        var o = b.Create(name, parent: parent);
        o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, AnchoredPosition = new Vector2(x, y), Size = new Vector2(w, h) });
        return o.Add(new UiButton()).Bind(() => s.Pressed.Add(name));
    }

    /// <summary>
    /// Fills the canvas and blocks the pointer, so it covers what was created before it. The focus
    /// tests rely on such a panel keeping the focus to its own buttons.
    /// </summary>
    static SceneObject Panel(SceneBuilder b, SceneObject parent, string name)
    {
        var o = b.Create(name, parent: parent);
        o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, BlocksPointer = true });
        return o;
    }

    // A 3 × 2 grid: a1 a2 a3 on top, b1 b2 b3 below.
    static Screen Grid() => Build((b, s) =>
    {
        // Columns stand at x 200, 400 and 600. With y up, row 0 at 400 lies above row 1 at 250.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                Button(b, s, s.Canvas, (row == 0 ? "a" : "b") + (col + 1), 200 + col * 200, 400 - row * 150);
    });

    [Fact]
    public void TheFirstKeyShowsTheRingOnTheFirstButtonThenArrowsMoveToTheNearestThatWay()
    {
        var s = Grid();
        Assert.Equal("a1", s.Focused);
        Assert.False(s.Focus.Visible);
        // This key is spent on showing the ring, so the focus must still be on a1 afterwards.
        s.Host.PressKey(Key.Right);
        Assert.True(s.Focus.Visible);
        Assert.Equal("a1", s.Focused);
        var path = new List<string>();
        foreach (var k in new[] { Key.Right, Key.Right, Key.Down, Key.Left, Key.Up })
        {
            s.Host.PressKey(k);
            path.Add(s.Focused);
        }
        Assert.Equal(new[] { "a2", "a3", "b3", "b2", "a2" }, path);
    }

    [Fact]
    public void PastTheLastButtonTheFocusWrapsRoundItsRowOrColumn()
    {
        var s = Grid();
        // Shows the ring on a1 without moving. Left then wraps along the top row to a3, and Up
        // wraps along the third column to b3.
        s.Host.PressKey(Key.Down);
        s.Host.PressKey(Key.Left);
        Assert.Equal("a3", s.Focused);
        s.Host.PressKey(Key.Up);
        Assert.Equal("b3", s.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpacePressesTheFocusedButtonOnce(Key key)
    {
        var s = Grid();
        // The first Down shows the ring on a1 and the second moves to b1. The key is then held for
        // five frames to show that holding does not press again.
        s.Host.PressKey(Key.Down);
        s.Host.PressKey(Key.Down);
        s.Host.HoldKey(key);
        s.Host.Step(5);
        Assert.Equal(new[] { "b1" }, s.Pressed);
    }

    [Fact]
    public void OnACanvasWhereSpaceFiresOnlyEnterPresses()
    {
        var s = Grid();
        s.Host.Engine.FindAny("Canvas").GetComponent<Canvas>().SpacePresses = false;
        s.Host.PressKey(Key.Space);
        Assert.Empty(s.Pressed);
        // No arrow has moved the focus, so Enter presses a1 directly; unlike an arrow, it needs no
        // earlier key to show the ring.
        s.Host.PressKey(Key.Enter);
        Assert.Equal(new[] { "a1" }, s.Pressed);
    }

    [Fact]
    public void ThePadsDpadAndAButtonDoTheSame()
    {
        var s = Grid();
        foreach (var button in new[] { PadButtons.Right, PadButtons.Right, PadButtons.A })
        {
            s.Host.Input.SetButton(button, true);
            s.Host.Step();
            // The release needs a frame of its own, or the second Right would read as the first
            // one still held. The first Right shows the ring, the second moves to a2.
            s.Host.Input.SetButton(button, false);
            s.Host.Step();
        }
        Assert.Equal(new[] { "a2" }, s.Pressed);
    }

    [Fact]
    public void AHeldArrowRepeatsAfterAPause()
    {
        var s = Build((b, s) =>
        {
            // Centres run from 60 to 885, so the row fits the canvas, and r4 is far enough from
            // the end that wrapping plays no part.
            for (int i = 0; i < 12; i++) Button(b, s, s.Canvas, "r" + i, 60 + i * 75, 300, 60);
        });
        s.Host.PressKey(Key.Right);   // shows the ring
        s.Host.HoldKey(Key.Right);
        s.Host.StepSeconds(UiFocus.RepeatAfter - 0.05f);
        Assert.Equal("r1", s.Focused);
        // Reaches the end of the pause and adds three repeat intervals, enough for three more
        // moves: r1 to r4.
        s.Host.StepSeconds(0.05f + 3 * UiFocus.RepeatEvery);
        Assert.Equal("r4", s.Focused);
    }

    [Fact]
    public void TheTopmostOpenPanelKeepsTheFocusAndLockedButtonsAreSkipped()
    {
        UiButton locked = null;
        SceneObject dialog = null;
        var s = Build((b, s) =>
        {
            Button(b, s, s.Canvas, "title", 480, 500);
            var menu = Panel(b, s.Canvas, "Menu");
            Button(b, s, menu, "play", 480, 400);
            locked = Button(b, s, menu, "locked", 480, 300);
            Button(b, s, menu, "quit", 480, 200);
            dialog = Panel(b, s.Canvas, "Dialog");
            Button(b, s, dialog, "yes", 400, 300);
            Button(b, s, dialog, "no", 560, 300);
            // The dialog starts closed, so at first the menu is the topmost open panel and
            // "title", on the bare canvas beneath it, is out of reach.
            dialog.SetActive(false);
        });
        locked.Interactable = false;
        s.Host.Step();
        Assert.Equal("play", s.Focused);
        s.Host.PressKey(Key.Down);
        // The first Down shows the ring on "play"; this one passes over the locked button at 300
        // and lands on "quit" at 200.
        s.Host.PressKey(Key.Down);
        Assert.Equal("quit", s.Focused);

        dialog.SetActive(true);
        s.Host.Step();
        Assert.Equal("yes", s.Focused);
        s.Host.PressKey(Key.Right);
        s.Host.PressKey(Key.Enter);
        Assert.Equal(new[] { "no" }, s.Pressed);
        dialog.SetActive(false);
        s.Host.Step();
        // The menu's focus starts again at its first button; it does not return to "quit", where
        // it was when the dialog opened.
        Assert.Equal("play", s.Focused);
    }

    [Fact]
    public void ACanvasThatOptsOutKeepsItsArrowsButItsOpenPanelsStillNavigate()
    {
        SceneObject panel = null;
        var s = Build((b, s) =>
        {
            s.Canvas.GetComponent<Canvas>().FocusNavigation = false;
            Button(b, s, s.Canvas, "fire", 800, 100);
            panel = Panel(b, s.Canvas, "Result");
            Button(b, s, panel, "next", 480, 320);
            panel.SetActive(false);
        });
        s.Host.PressKey(Key.Enter);
        Assert.Null(s.Focused);
        Assert.Empty(s.Pressed);
        panel.SetActive(true);
        // No frame is stepped after the panel opens, so this one press has to both find "next" and
        // press it.
        s.Host.PressKey(Key.Enter);
        Assert.Equal(new[] { "next" }, s.Pressed);
    }

    [Fact]
    public void AKeyAHotkeyUsedUpDoesNotPressOrMoveTheFocus()
    {
        var s = Build((b, s) =>
        {
            Button(b, s, s.Canvas, "left", 300, 300);
            Button(b, s, s.Canvas, "right", 600, 300);
            var hud = b.Create("Hud");
            // The HUD lies on top but opts out of navigation, so its buttons answer only to their
            // hotkeys and the focus stays on the canvas below.
            hud.Add(new Canvas { FocusNavigation = false, SortOrder = 1 });
            hud.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            Button(b, s, hud, "fire", 850, 80).HotKeys = new[] { Key.Space };
            Button(b, s, hud, "turn", 700, 80).HotKeys = new[] { Key.Right };
        });
        s.Host.PressKey(Key.Enter);
        s.Host.PressKey(Key.Space);
        s.Host.PressKey(Key.Right);
        // Had Space also reached the focus, "left" would appear twice; had Right reached it, the
        // focus would be on "right".
        Assert.Equal(new[] { "left", "fire", "turn" }, s.Pressed);
        Assert.Equal("left", s.Focused);
    }

    [Fact]
    public void UsingThePointerHidesTheRing_AndTheNextKeyShowsAndMovesItAtOnce()
    {
        var s = Grid();
        s.Host.PressKey(Key.Down);
        Assert.True(s.Focus.Visible);
        // This point is clear of the grid, so the tap hides the ring but presses nothing and
        // leaves the focus on a1.
        s.Host.Tap(new Vector2(10, 10));
        Assert.False(s.Focus.Visible);
        // The keys were used before: the first key after the mouse acts, it does not only show the ring.
        s.Host.PressKey(Key.Right);
        Assert.True(s.Focus.Visible);
        Assert.Equal("a2", s.Focused);
    }

    [Fact]
    public void AButtonALittleThatWayButFarAcross_IsNotThatWay()
    {
        // "side" is a touch higher than "here" but far to the left; "low" sits under "here" in its column.
        var s = Build((b, s) =>
        {
            // From "here", "side" is 20 up but 700 across, too far aside to count as up. "low" and
            // "lower" are only 10 off in x, so they share its column.
            Button(b, s, s.Canvas, "here", 800, 300);
            Button(b, s, s.Canvas, "side", 100, 320);
            Button(b, s, s.Canvas, "low", 790, 150);
            Button(b, s, s.Canvas, "lower", 810, 60);
        });
        s.Host.PressKey(Key.Up);                      // shows the ring on the first button
        Assert.Equal("here", s.Focused);
        s.Host.PressKey(Key.Up);                      // nothing above in reach: round to the bottom of the column
        Assert.Equal("lower", s.Focused);
        s.Host.PressKey(Key.Down);                    // past the bottom: back to the top of the column, not across
        Assert.Equal("here", s.Focused);
        s.Host.PressKey(Key.Left);                    // level enough with it to be left of it
        Assert.Equal("side", s.Focused);
    }
}
