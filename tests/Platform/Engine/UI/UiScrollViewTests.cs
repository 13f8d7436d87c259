/*
 * Checks a scroll view driven by wheel, keys and focus, and that clipped rows ignore taps. Build
 * lays out a 1000-unit list behind a 200-unit window, so the offset runs from 0 to 800. Tests send
 * input through the headless host, step 60 frames for the scroll to settle, then compare the
 * offset or tap a row where it now lies.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.UI;

public class UiScrollViewTests
{
    sealed class List
    {
        public HeadlessHost Host;
        public UiScrollView View;
        public UiButton[] Rows;
        public readonly List<int> Pressed = new();
    }

    // A 200-unit window in the middle of the canvas onto 20 rows of 50 units.
    static List Build()
    {
        var l = new List { Host = new HeadlessHost() };
        l.Host.AddScene("S", b =>
        {
            var canvas = b.Create("Canvas");
            canvas.Add(new Canvas());
            canvas.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            var window = b.Create("Window", parent: canvas);
            window.Add(new UiRect { Size = new Vector2(300, 200), ClipsChildren = true });
            var content = b.Create("Content", parent: window);
            // Anchor and pivot are both at the top centre, so the list hangs from the window's top
            // edge and offset 0 shows its first rows.
            var contentRect = content.Add(new UiRect { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Size = new Vector2(300, 1000) });
            l.View = window.Add(new UiScrollView { Content = contentRect, WheelStep = 50 });
            l.Rows = new UiButton[20];
            for (int i = 0; i < 20; i++)
            {
                // Each handler needs its own copy; capturing i would make every row record 20.
                int row = i;
                var o = b.Create("Row" + i, parent: content);
                // Row i is centred 25 + 50 × i below the list's top. At 44 high, rows leave a gap
                // of 6.
                o.Add(new UiRect { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -25 - 50 * i), Size = new Vector2(280, 44) });
                l.Rows[i] = o.Add(new UiButton()).Bind(() => l.Pressed.Add(row));
            }
        });
        l.Host.Load("S");
        l.Host.Step();
        return l;
    }

    /// <summary>
    /// Works from the current screen rectangle, so it must be called after scrolling, not before.
    /// </summary>
    static Vector2 Centre(UiButton b) => b.SceneObject.GetComponent<UiRect>().ScreenRect.Center;

    [Fact]
    public void OnlyTheRowsInsideTheWindowTakeTheirTaps()
    {
        var l = Build();
        l.Host.Tap(Centre(l.Rows[1]));
        l.Host.Tap(Centre(l.Rows[6]));   // laid out below the window's foot: cut off
        Assert.Equal(new[] { 1 }, l.Pressed);
    }

    [Fact]
    public void TheWheelScrollsANotchAtATimeWithinTheList()
    {
        var l = Build();
        l.Host.Input.AddScroll(-3);   // towards the user: down the list
        l.Host.Step(60);
        Assert.Equal(150f, l.View.Offset, 0.5f);
        // Row 5 is centred 275 down the list; scrolled by 150 it lies 125 down the window, where a
        // tap can reach it.
        l.Host.Tap(Centre(l.Rows[5]));
        Assert.Equal(new[] { 5 }, l.Pressed);

        // A hundred notches would be 5000 units, so this tests the stop at the end of the list.
        l.Host.Input.AddScroll(-100);
        l.Host.Step(60);
        Assert.Equal(800f, l.View.Offset, 0.5f);   // 1000 of list in a 200 window
        l.Host.Input.AddScroll(100);
        l.Host.Step(60);
        Assert.Equal(0f, l.View.Offset);
    }

    [Fact]
    public void PageDownScrollsMostOfAWindowAndTheClockDoesNotMatter()
    {
        var l = Build();
        // A stopped game clock must not stop the scrolling, as on a paused screen.
        l.Host.Engine.Time.Scale = 0;
        l.Host.PressKey(Key.PageDown);
        l.Host.Step(60);
        // Nine tenths of the 200-unit window.
        Assert.Equal(180f, l.View.Offset, 0.5f);
    }

    [Fact]
    public void KeysMovingTheFocusDownTheListBringEachRowIntoView()
    {
        var l = Build();
        l.Host.PressKey(Key.Down);   // shows the ring on the first row
        for (int i = 0; i < 9; i++) l.Host.PressKey(Key.Down);
        l.Host.Step(60);
        Assert.Equal("Row9", l.Host.Engine.Ui.Focus.Focused.Name);
        var window = l.View.SceneObject.GetComponent<UiRect>().ScreenRect;
        // Row 9 spans 453 to 497 down the list, so the view must have scrolled at least 297 for it
        // to fit.
        Assert.True(l.Rows[9].SceneObject.GetComponent<UiRect>().ScreenRect.Within(window));
        l.Host.PressKey(Key.Enter);
        Assert.Equal(new[] { 9 }, l.Pressed);
    }
}
