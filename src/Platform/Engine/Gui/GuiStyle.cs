namespace Skyguard.Engine;

/// <summary>How an immediate-mode GUI element looks.</summary>
public sealed class GuiStyle
{
    public int FontSize = 18;
    public Color TextColor = Color.White;
    public Texture Background;
    public Color BackgroundColor = new(0.15f, 0.18f, 0.22f, 0.85f);
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Bold;

    public GuiStyle Copy() => (GuiStyle)MemberwiseClone();
}

/// <summary>A set of styles for buttons, labels and boxes.</summary>
public sealed class GuiSkin
{
    public GuiStyle Button = new() { BackgroundColor = new(0.2f, 0.35f, 0.55f, 0.95f) };
    public GuiStyle Label = new() { BackgroundColor = Color.Clear, Alignment = TextAnchor.UpperLeft };
    public GuiStyle Box = new();
}
