using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.UI;

public class UiHotkeyTests
{
    /// <summary>Sees, in its frame handler, whether a key still reads as pressed after the UI pass.</summary>
    sealed class KeyWatcher : Script
    {
        public Key Key;
        public int SeenDown;
        protected override void OnFrame() { if (Input.KeyDown(Key)) SeenDown++; }
    }

    sealed class Rig
    {
        public HeadlessHost Host;
        public UiButton Lower, Upper;
        public KeyWatcher Watcher;
        public int LowerClicks, UpperClicks;
    }

    // Two buttons on two canvases, both answering Escape and the pad's "Pause"; the upper one starts hidden.
    static Rig Build()
    {
        var r = new Rig { Host = new HeadlessHost() };
        r.Host.AddScene("S", b =>
        {
            UiButton Button(string name, int order)
            {
                var canvas = b.Create(name + "Canvas");
                canvas.Add(new Canvas { SortOrder = order });
                canvas.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
                var o = b.Create(name, parent: canvas);
                o.Add(new UiRect { Size = new Vector2(100, 50) });
                return o.Add(new UiButton { HotKeys = new[] { Key.Escape }, HotButtons = new[] { "Pause" } });
            }
            r.Lower = Button("Lower", 0).Bind(() => { r.LowerClicks++; r.Upper.SceneObject.SetActive(true); });
            r.Upper = Button("Upper", 1).Bind(() => { r.UpperClicks++; r.Upper.SceneObject.SetActive(false); });
            r.Upper.SceneObject.SetActive(false);
            r.Watcher = b.Create("Watcher").Add(new KeyWatcher { Key = Key.Escape });
        });
        r.Host.Load("S");
        r.Host.Step();
        return r;
    }

    [Fact]
    public void AKeyPressesTheTopmostLiveButtonOnceAndIsUsedUp()
    {
        var r = Build();
        r.Host.HoldKey(Key.Escape);
        r.Host.Step(5);   // held down: one press, not one a frame
        // The lower button showed the upper one, which the same press must not reach.
        Assert.Equal((1, 0), (r.LowerClicks, r.UpperClicks));
        Assert.Equal(0, r.Watcher.SeenDown);

        r.Host.ReleaseKey(Key.Escape);
        r.Host.Step();
        r.Host.PressKey(Key.Escape);
        Assert.Equal((1, 1), (r.LowerClicks, r.UpperClicks));   // the upper one, now on top, took it

        r.Lower.Interactable = false;
        r.Host.PressKey(Key.Escape);
        r.Lower.SceneObject.SetActive(false);
        r.Lower.Interactable = true;
        r.Host.PressKey(Key.Escape);
        Assert.Equal((1, 1), (r.LowerClicks, r.UpperClicks));
        Assert.Equal(2, r.Watcher.SeenDown);   // presses no button took reach the scripts
    }

    [Fact]
    public void APadButtonPressesLikeItsKey()
    {
        var r = Build();
        r.Host.Input.SetButton("Pause", true);
        r.Host.Step(3);
        r.Host.Input.SetButton("Pause", false);
        r.Host.Step();
        r.Host.Input.SetButton("Pause", true);
        r.Host.Step();
        Assert.Equal((1, 1), (r.LowerClicks, r.UpperClicks));
        Assert.False(r.Host.Input.ButtonDown("Pause"));
    }
}
