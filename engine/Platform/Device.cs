namespace Engine.Platform;

/// <summary>
/// The device the game runs on. A desktop build is always <see cref="DeviceFamily.Desktop"/>; tests
/// set another family to see what a phone build would choose.
/// </summary>
public static class Device
{
    public static DeviceFamily Family { get; set; } = DeviceFamily.Desktop;

    public static bool IsIPhone => Family == DeviceFamily.IPhone;
}
