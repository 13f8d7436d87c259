using Skyguard.Game.State;

namespace Skyguard.Game.Vehicles;

/// <summary>Locks the mouse cursor to the window and hides it while flying, or frees and shows it.</summary>
public static class MouseLock
{
    /// <summary>What was last asked for; kept by the run.</summary>
    public static bool mouseLocked { get => RunState.Current?.MouseLocked ?? false; set => RunState.Here.MouseLocked = value; }

    public static bool MouseLocked
    {
        set
        {
            mouseLocked = value;
            var services = Engine.Engine.Current?.Services;
            if (services == null) return;
            services.CursorVisible = !value;
            services.CursorLocked = !services.CursorVisible;
        }
    }
}
