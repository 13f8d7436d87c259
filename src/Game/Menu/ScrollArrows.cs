using Skyguard.Engine;

namespace Skyguard.Game.Menu;

/// <summary>
/// Two arrows beside a scrolling window, shown only while its list is longer than the window: each press moves
/// the list by most of a window. The wheel and Page Up / Page Down scroll it too.
/// </summary>
public class ScrollArrows : Script
{
    public UiScrollView scroll;
    public SceneObject up;
    public SceneObject down;

    protected override void OnStart() => Show();

    protected override void OnFrame() => Show();

    void Show()
    {
        bool longer = scroll.MaxOffset > 0.5f;
        if (up.ActiveSelf != longer) up.SetActive(longer);
        if (down.ActiveSelf != longer) down.SetActive(longer);
    }

    public void ScrollUp() => scroll.ScrollTo(scroll.Target - Page);

    public void ScrollDown() => scroll.ScrollTo(scroll.Target + Page);

    float Page => scroll.SceneObject.GetComponent<UiRect>().RectSize.Y * 0.8f;
}
