/*
 * Checks that fades combine from parent to child for drawing, and that drawing and pointer
 * handling are separate matters. One scene stacks a pointer-blocking back panel under a faded
 * group, which holds a faded button with a caption. The test then changes the group's fade step by
 * step and repeats the same hit test at the button's centre.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.UI;

public class UiFadeTests
{
    [Fact]
    public void FadesMultiplyDownTheTreeAndAnUntouchableOneLetsThePointerThrough()
    {
        UiFade outer = null;
        UiRect back = null, button = null, caption = null;
        var host = new HeadlessHost();
        host.AddScene("S", b =>
        {
            var canvas = b.Create("Canvas");
            canvas.Add(new Canvas());
            canvas.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            var panel = b.Create("Back", parent: canvas);
            back = panel.Add(new UiRect { Size = new Vector2(300, 300), BlocksPointer = true });
            var group = b.Create("Group", parent: canvas);
            group.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            outer = group.Add(new UiFade { Alpha = 0.5f });
            var o = b.Create("Button", parent: group);
            button = o.Add(new UiRect { Size = new Vector2(100, 100) });
            o.Add<UiButton>();
            o.Add(new UiFade { Alpha = 0.4f });
            caption = b.Create("Caption", parent: o).Add(new UiRect { Size = new Vector2(50, 20) });
        });
        host.Load("S");
        host.Step();
        var middle = button.ScreenRect.Center;

        // The value is thrown away, but the read comes before the DrawAlpha checks; keep that
        // order.
        _ = host.Engine.Ui.DrawOrder;
        // The back panel is the group's sibling, so it stays at 1. The caption has no fade of its
        // own and inherits 0.5 × 0.4 = 0.2.
        Assert.Equal((1f, 0.5f * 0.4f, 0.5f * 0.4f), (back.DrawAlpha, button.DrawAlpha, caption.DrawAlpha));
        Assert.Same(button, host.Engine.Ui.HitTest(middle));

        // Drawn as faded as it likes, it still takes the pointer until it is made untouchable.
        outer.Alpha = 0f;
        Assert.Same(button, host.Engine.Ui.HitTest(middle));
        outer.Touchable = false;
        // The back panel sits under the same point, so it shows that the pointer passes through
        // the whole group, not only past the button.
        Assert.Same(back, host.Engine.Ui.HitTest(middle));
        Assert.False(caption.Touchable);
    }
}
