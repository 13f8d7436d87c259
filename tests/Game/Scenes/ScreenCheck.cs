using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Ads;

namespace Skyguard.Tests.Game.Scenes;

/// <summary>
/// What is wrong with the screen as the engine holds it now, one line a fault: an element off the screen, two
/// texts or buttons on one layer overlapping, a box covering a text or button it does not hold, a button under a
/// shown banner. What a full-screen panel covers is out of sight and left out; so are veils (made larger than
/// the screen on purpose) and the aiming marks, which follow the aircraft.
/// </summary>
static class ScreenCheck
{
    const float Slack = 1f;   // pixels: rounding at the edges of the letterbox is no fault

    sealed record Element(UiRect Rect, RectF On, bool Item, bool Interactive, SceneObject Layer, bool Clipped);

    /// <summary>Every slot an arrangement of the menus shows: the four corners and the tall bottom-left rectangle.</summary>
    public static readonly (AdSize Size, AdPosition At)[] MenuSlots =
    [
        (AdSize.Banner, AdPosition.TopLeft), (AdSize.Banner, AdPosition.TopRight),
        (AdSize.Banner, AdPosition.BottomLeft), (AdSize.Banner, AdPosition.BottomRight),
        (AdSize.MediumRectangle, AdPosition.BottomLeft),
    ];

    /// <param name="keptSlots">Banners a screen keeps from the one before it, when a scene loaded on its own shows none yet.</param>
    public static List<string> Faults(HeadlessHost host, string state, (AdSize Size, AdPosition At)[] keptSlots = null)
    {
        var faults = new List<string>();
        var screenSize = host.Engine.ScreenSize;
        var screen = new RectF(0, 0, screenSize.X, screenSize.Y);
        var order = host.Engine.Ui.DrawOrder.ToList();

        int from = 0;
        for (int i = 0; i < order.Count; i++)
            if (order[i].BlocksPointer && FillsCanvas(order[i])) from = i;

        var shown = new List<Element>();
        for (int i = from; i < order.Count; i++)
        {
            var r = order[i];
            if (!Shows(r) || Under(r, "Markers") || LargerThanCanvas(r)) continue;
            var on = r.ScreenRect;
            if (r.HasClip)
            {
                on = on.Intersect(r.Clip);
                if (on.W <= Slack || on.H <= Slack) continue;
            }
            bool button = r.GetComponent<UiButton>() != null;
            bool item = !FillsCanvas(r) && (button || r.GetComponent<UiText>() is { Enabled: true, Text.Length: > 0 });
            // A text's rectangle is roomier than its letters: two lines may share a margin, never letters.
            if (item && !button && r.GetComponent<UiText>() is UiText text) on = Letters(text, on, r.Canvas?.Scale ?? 1f);
            shown.Add(new Element(r, on, item, item && Interactive(r), Layer(r), r.HasClip));
        }

        foreach (var e in shown)
            if (!e.Clipped && !e.On.Grown(-Slack).Within(screen))
                faults.Add($"{state}: \"{Path(e.Rect)}\" {e.On} leaves the {screen.W}×{screen.H} screen");

        var items = shown.Where(e => e.Item).ToList();
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
            {
                var (a, b) = (items[i], items[j]);
                if (a.Layer == b.Layer && !Related(a.Rect, b.Rect) && Overlap(a.On, b.On))
                    faults.Add($"{state}: \"{Path(a.Rect)}\" {a.On} overlaps \"{Path(b.Rect)}\" {b.On}");
            }

        // A box with texts or buttons of its own (a panel, the briefing) hides whatever else it is drawn over. So
        // does a backing, a picture its siblings' texts stand on (the fight's status box): those belong to it.
        var boxes = new List<(Element Box, SceneObject Owner)>();
        foreach (var e in shown)
        {
            if (FillsCanvas(e.Rect) || e.Rect.GetComponent<UiImage>() is not { Enabled: true }) continue;
            var parent = e.Rect.SceneObject.Parent;
            if (items.Any(i => i.Rect != e.Rect && Holds(e.Rect, i.Rect))) boxes.Add((e, e.Rect.SceneObject));
            else if (parent?.GetComponent<Canvas>() == null && items.Any(i => i.Rect.SceneObject.Parent == parent && i.On.Within(e.On.Grown(Slack)))) boxes.Add((e, parent));
        }
        foreach (var (box, owner) in boxes)
            foreach (var item in items)
                if (box.Rect != item.Rect && !Belongs(item.Rect, owner) && !Holds(item.Rect, box.Rect) && Overlap(box.On, item.On))
                    faults.Add($"{state}: the box \"{Path(box.Rect)}\" {box.On} covers \"{Path(item.Rect)}\" {item.On}");
        // Nor does one box run over another, its frame included.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                if (!Belongs(a.Box.Rect, b.Owner) && !Belongs(b.Box.Rect, a.Owner) && !Related(a.Box.Rect, b.Box.Rect) && Overlap(a.Box.On, b.Box.On))
                    faults.Add($"{state}: the box \"{Path(a.Box.Rect)}\" {a.Box.On} overlaps the box \"{Path(b.Box.Rect)}\" {b.Box.On}");
            }

        // What scripts draw over the canvases in pixels (the jeep's pedals, wheel and gear button, the flight's zone
        // hints) stays on the screen, off the texts, buttons and boxes, and clear of the banners too.
        var drawn = DrawnControls(host);
        foreach (var (name, on) in drawn)
        {
            if (!on.Grown(-Slack).Within(screen)) faults.Add($"{state}: the drawn \"{name}\" {on} leaves the {screen.W}×{screen.H} screen");
            foreach (var e in items.Concat(boxes.Select(x => x.Box)).Distinct())
                if (Overlap(on, e.On)) faults.Add($"{state}: the drawn \"{name}\" {on} overlaps \"{Path(e.Rect)}\" {e.On}");
        }

        float density = ReferenceScreen.Density(screenSize);
        var banners = host.Engine.Ads.Primary.Banners.ToArray().Where(b => b.Visible && b.Loaded).Select(b => (b.Size, b.Position)).ToList();
        if (banners.Count == 0 && keptSlots != null) banners.AddRange(keptSlots);
        var network = new PrimaryAdNetwork();
        foreach (var (size, at) in banners)
        {
            var slot = new BannerView("slot", size, at, network).ScreenRect(screenSize, density);
            // Buttons, the letters of texts and whole boxes stay clear of a banner that shows.
            foreach (var e in items.Concat(boxes.Select(x => x.Box)).Distinct())
                if (Overlap(e.On, slot))
                    faults.Add($"{state}: \"{Path(e.Rect)}\" {e.On} is under the {at} {size.Width}×{size.Height} banner {slot}");
            foreach (var (name, on) in drawn)
                if (Overlap(on, slot))
                    faults.Add($"{state}: the drawn \"{name}\" {on} is under the {at} {size.Width}×{size.Height} banner {slot}");
        }
        return faults;
    }

    /// <summary>The screen pictures and the GUI pass's boxes, labels, buttons and pictures that show now.</summary>
    static List<(string Name, RectF On)> DrawnControls(HeadlessHost host)
    {
        var drawn = new List<(string, RectF)>();
        foreach (var t in host.Engine.Render.ScreenTextures)
            if (t.IsLive && t.Color.A > 0.01f && t.PixelInset.W > 0 && t.PixelInset.H > 0) drawn.Add((t.SceneObject.Name, t.PixelInset));
        foreach (var c in host.Engine.Gui.Drawn)
            if (c.Color.A > 0.01f && c.Rect.W > 0 && c.Rect.H > 0 && (c.Kind != GuiCommandKind.Label || !string.IsNullOrEmpty(c.Text)))
                drawn.Add(($"{c.Kind} {c.Text}", c.Rect));
        return drawn;
    }

    /// <summary>Where a text's letters fall in its rectangle, as near as the font's proportions tell: lines of
    /// 1.15 em, letters no wider than 0.58 em (0.68 bold), placed by the text's alignment.</summary>
    static RectF Letters(UiText text, RectF rect, float scale)
    {
        var lines = text.Text.Split('\n');
        float em = text.FontSize * scale;
        float w = MathF.Min(rect.W, lines.Max(l => l.Length) * em * (text.Bold ? 0.68f : 0.58f));
        float h = MathF.Min(rect.H, lines.Length * em * 1.15f);
        var a = text.Alignment;
        float x = a is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? rect.X
            : a is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? rect.X + rect.W - w
            : rect.X + (rect.W - w) / 2;
        float y = a is TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight ? rect.Y
            : a is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight ? rect.Y + rect.H - h
            : rect.Y + (rect.H - h) / 2;
        return new RectF(x, y, w, h);
    }

    static bool Overlap(RectF a, RectF b)
    {
        var both = a.Intersect(b);
        return both.W > Slack && both.H > Slack;
    }

    static bool Shows(UiRect r) =>
        r.GetComponent<UiImage>() is { Enabled: true } image && image.Color.A > 0.01f
        || r.GetComponent<UiText>() is { Enabled: true } text && text.Text.Length > 0
        || r.GetComponent<UiButton>() != null;

    static bool Interactive(UiRect r) =>
        r.GetComponent<UiButton>() != null || r.SceneObject.Components.Any(c => c is IPointerDownHandler or IPointerUpHandler or IDragHandler);

    static Vector2 CanvasArea(UiRect r) => r.Canvas?.Area ?? ReferenceScreen.Size;

    static bool FillsCanvas(UiRect r)
    {
        var size = r.RectSize;
        var area = CanvasArea(r);
        return size.X >= area.X - 0.5f && size.Y >= area.Y - 0.5f;
    }

    static bool LargerThanCanvas(UiRect r)
    {
        var size = r.RectSize;
        var area = CanvasArea(r);
        return size.X > area.X + 0.5f && size.Y > area.Y + 0.5f;
    }

    /// <summary>The open panel an element belongs to: its nearest rectangle that blocks the pointer, or none.</summary>
    static SceneObject Layer(UiRect r)
    {
        for (var o = r.SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<UiRect>() is { BlocksPointer: true }) return o;
        return null;
    }

    static bool Holds(UiRect outer, UiRect inner)
    {
        for (var o = inner.SceneObject.Parent; o != null; o = o.Parent) if (o == outer.SceneObject) return true;
        return false;
    }

    static bool Related(UiRect a, UiRect b) => Holds(a, b) || Holds(b, a);

    /// <summary>Whether an element is <paramref name="owner"/> or lies under it.</summary>
    static bool Belongs(UiRect r, SceneObject owner)
    {
        for (var o = r.SceneObject; o != null; o = o.Parent) if (o == owner) return true;
        return false;
    }

    static bool Under(UiRect r, string ancestor)
    {
        for (var o = r.SceneObject; o != null; o = o.Parent) if (o.Name == ancestor) return true;
        return false;
    }

    static string Path(UiRect r)
    {
        var names = new List<string>();
        for (var o = r.SceneObject; o != null && names.Count < 3; o = o.Parent) names.Insert(0, o.Name);
        return string.Join("/", names);
    }
}
