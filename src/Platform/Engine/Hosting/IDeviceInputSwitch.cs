namespace Skyguard.Engine;

/// <summary>A backend whose devices can be kept out of the engine's input (a replay in the window), all but a way to stop.</summary>
public interface IDeviceInputSwitch
{
    /// <summary>False keeps the devices' input (keys, pointer, wheel, pad, focus, size) out of the engine.</summary>
    bool DeviceInput { get; set; }
    /// <summary>Escape went down since the last frame, read from the device whether or not its input reaches the engine.</summary>
    bool StopPressed { get; }
}
