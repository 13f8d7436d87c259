namespace Skyguard.Desktop;

/// <summary>Parts of a frame's picture that can be left out, to measure what each costs.</summary>
[Flags]
internal enum ScenePart
{
    None = 0,
    Sky = 1,
    Solid = 2,
    SeeThrough = 4,
    /// <summary>Everything drawn over the 3D pass: canvases, GUI, banners, the overlay.</summary>
    Flat = 8,
}
