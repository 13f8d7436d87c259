namespace Skyguard.Game.Vehicles;

/// <summary>Locks the mouse cursor to the window and hides it while flying, or frees and shows it.</summary>
public static class MouseLock
{
    public static bool mouseLocked;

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
